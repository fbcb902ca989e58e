using System.Text;

namespace PedalTown.Engine.Platform;

/// <summary>What <see cref="SafeFileReader.Read"/> found at a path.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool WasRead => Status == FileReadStatus.Read;

    /// <summary>The bytes as text: UTF-8 unless a byte-order mark (UTF-8 or UTF-16) says otherwise.</summary>
    public string Text()
    {
        using var reader = new StreamReader(new MemoryStream(Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

public enum FileReadStatus
{
    /// <summary>Nothing at the path (or a link to nothing).</summary>
    Missing,
    /// <summary>A regular file, read whole within its cap.</summary>
    Read,
    /// <summary>Not read: not a regular file, larger than its cap, or the system refused; <see cref="FileReadResult.Problem"/> says which.</summary>
    Refused,
}
