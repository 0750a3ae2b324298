namespace Overrun.Bench.Storage;

/// <summary>
/// A file the game keeps, as the kill test writes and checks it: each save writes version <c>n</c> of it through
/// the game's own writer, and a check reads it back and says which version it holds, whole, or that it is torn.
/// </summary>
internal abstract class KeptFile(string folder, string name)
{
    public string Name { get; } = name;

    public string Path { get; } = System.IO.Path.Combine(folder, name);

    /// <summary>Writes version <paramref name="n"/>; returns once the game's writer says it is saved.</summary>
    public abstract void Write(int n);

    /// <summary>
    /// The version the file holds: 0 when it is missing, null when it does not read back whole and consistent. It
    /// is about <paramref name="around"/> (the last save reported done), give or take one or two.
    /// </summary>
    public abstract int? Read(int around);

    /// <summary>What the next holder of the folder does about temporary files a kill left; how many went.</summary>
    public abstract int ClearLeftovers();
}
