namespace Overrun.Engine.Core;

/// <summary>
/// A scene the game can load by build index: a name and the code that builds its objects. A stepped build is an
/// iterator: each <c>yield return</c> ends one step and says how much of the build is done (0 to 1), so a
/// background load can spread the work over frames. A plain build is one step.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<float>> _steps;

    public SceneDefinition(int buildIndex, string name, Action<Scene> build)
        : this(buildIndex, name, OneStep(build ?? throw new ArgumentNullException(nameof(build))))
    {
    }

    public SceneDefinition(int buildIndex, string name, Func<Scene, IEnumerable<float>> buildSteps)
    {
        BuildIndex = buildIndex;
        Name = name;
        _steps = buildSteps ?? throw new ArgumentNullException(nameof(buildSteps));
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>The steps that build the scene into <paramref name="scene"/>; nothing runs until they are enumerated.</summary>
    public IEnumerable<float> BuildSteps(Scene scene) => _steps(scene);

    private static Func<Scene, IEnumerable<float>> OneStep(Action<Scene> build) => scene => Run(build, scene);

    private static IEnumerable<float> Run(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
