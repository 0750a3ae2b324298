namespace Overrun.Bench;

/// <summary>A quick measurement run by name: <c>dotnet run -c Release --project bench/Overrun.Bench -- NAME [args]</c>.</summary>
public interface IBenchMode
{
    string Name { get; }

    /// <summary>Runs the mode with the arguments after its name; returns the exit code.</summary>
    int Run(string[] args);
}
