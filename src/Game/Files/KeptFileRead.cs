using System.Text.Json;

namespace Overrun.Game.Files;

/// <summary>What <see cref="KeptJsonFile.Read"/> found: the document to read (null for none), and whether the file may be written over later.</summary>
public sealed record KeptFileRead(JsonDocument? Document, bool Writable) : IDisposable
{
    public void Dispose() => Document?.Dispose();
}
