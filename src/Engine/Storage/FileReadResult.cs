namespace Overrun.Engine.Storage;

/// <summary>The outcome of <see cref="BoundedFileReader.Read"/>: the bytes when <see cref="Status"/> is Read, else why not.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[]? Bytes, string? Problem)
{
    public static FileReadResult Missing => new(FileReadStatus.Missing, null, null);

    public static FileReadResult Damaged(string problem) => new(FileReadStatus.Damaged, null, problem);

    public static FileReadResult Unreadable(string problem) => new(FileReadStatus.Unreadable, null, problem);
}
