using System.Reflection;
using BenchmarkDotNet.Running;

namespace Overrun.Bench;

/// <summary>
/// <c>-- MODE [args]</c> runs a named quick mode (an <see cref="IBenchMode"/>); anything else goes to BenchmarkDotNet,
/// e.g. <c>-- --filter *Frame*</c>. <c>-- --modes</c> lists the quick modes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var modes = FindModes();
        if (args.Length > 0 && args[0] == "--modes")
        {
            foreach (var m in modes) Console.WriteLine(m.Name);
            return 0;
        }
        if (args.Length > 0)
        {
            foreach (var m in modes)
                if (string.Equals(m.Name, args[0], StringComparison.OrdinalIgnoreCase)) return m.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static List<IBenchMode> FindModes()
    {
        var modes = new List<IBenchMode>();
        foreach (Type t in typeof(Program).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsInterface || !typeof(IBenchMode).IsAssignableFrom(t)) continue;
            if (t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            modes.Add((IBenchMode)Activator.CreateInstance(t)!);
        }
        modes.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return modes;
    }
}
