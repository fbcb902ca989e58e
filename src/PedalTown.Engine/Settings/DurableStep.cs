namespace PedalTown.Engine.Settings;

/// <summary>The steps of a <see cref="DurableFile.Replace"/>, in order; tests make each one fail in turn.</summary>
public enum DurableStep
{
    Write,
    Flush,
    BackupWrite,
    BackupFlush,
    BackupRename,
    Rename,
    FolderFlush,
}
