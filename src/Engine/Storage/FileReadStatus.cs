namespace Overrun.Engine.Storage;

/// <summary>How reading a file went. Only <see cref="Damaged"/> may be set aside; an unreadable file is left alone.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Something is there that cannot be the file: empty, too large, not a regular file.</summary>
    Damaged,

    /// <summary>The file may well be healthy but cannot be read now: permission, another program's lock, an I/O error, a folder in its place.</summary>
    Unreadable,
}
