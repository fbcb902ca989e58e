namespace PedalTown.Engine.Platform;

/// <summary>What stands at a path, as the system tells it (a link is followed to what it names).</summary>
public enum FileKind { Regular, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Other }
