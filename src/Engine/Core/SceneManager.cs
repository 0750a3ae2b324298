namespace Overrun.Engine.Core;

/// <summary>
/// Scenes by build index. Every scene is built staged (its objects exist and can be found, but no component is
/// attached and no hook runs), then swapped in and brought to life in one go: components attach and awake hooks run
/// in the order the build added them. A foreground load does it all at the end of the frame; a background load runs
/// one build step at the end of each frame while the current scene keeps running, then swaps. The game instance and
/// its services outlive every scene.
/// </summary>
public sealed partial class SceneManager
{
    private readonly GameInstance _game;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private SceneDefinition? _foregroundRequest;
    private BackgroundLoad? _background;

    internal SceneManager(GameInstance game) => _game = game;

    public Scene? Active { get; private set; }

    /// <summary>The load under way in the background, or null.</summary>
    public SceneLoadOperation? Loading => _background?.Operation;

    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    /// <summary>Registers a scene built in one step.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    /// <summary>Registers a scene built in steps (see <see cref="SceneDefinition"/>), so a background load spreads it over frames.</summary>
    public void RegisterSteps(int buildIndex, string name, Func<Scene, IEnumerable<float>> buildSteps) =>
        Register(new SceneDefinition(buildIndex, name, buildSteps));

    public bool Has(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene with scene <paramref name="buildIndex"/> at the end of this frame; a background load under way is dropped.</summary>
    public void Load(int buildIndex) => _foregroundRequest = Definition(buildIndex);

    /// <summary>
    /// Starts building scene <paramref name="buildIndex"/> in the background, one step at the end of each frame;
    /// it replaces the active scene at the end of the frame after its last step. A load already under way is dropped.
    /// </summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        SceneDefinition d = Definition(buildIndex);
        Abandon();
        var load = new BackgroundLoad(new SceneLoadOperation(d), new Scene(_game, d.BuildIndex, d.Name));
        load.Steps = d.BuildSteps(load.Scene).GetEnumerator();
        _background = load;
        return load.Operation;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(int buildIndex)
    {
        _foregroundRequest = null;
        Abandon();
        return BuildAndSwap(Definition(buildIndex));
    }

    private SceneDefinition Definition(int buildIndex) =>
        _definitions.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");

    /// <summary>End of frame: carries out a foreground load, or the next step of a background one.</summary>
    internal void EndOfFrame()
    {
        if (_foregroundRequest is not null)
        {
            var d = _foregroundRequest;
            _foregroundRequest = null;
            Abandon();
            BuildAndSwap(d);
            return;
        }
        var load = _background;
        if (load is null) return;
        SceneLoadOperation op = load.Operation;
        if (load.Steps is not null)
        {
            if (load.Steps.MoveNext())
            {
                op.StepsDone++;
                op.BuildProgress = MathF.Max(op.BuildProgress, Fraction(load.Steps.Current));
                op.Progress = SceneLoadOperation.BuiltProgress * op.BuildProgress;
                return;
            }
            load.Steps.Dispose();
            load.Steps = null;
            op.BuildProgress = 1f;
            op.Progress = SceneLoadOperation.BuiltProgress;
        }
        if (!op.AllowSceneActivation) return;
        _background = null;
        Swap(load.Scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private Scene BuildAndSwap(SceneDefinition d)
    {
        var scene = new Scene(_game, d.BuildIndex, d.Name);
        foreach (float _ in d.BuildSteps(scene)) { }
        Swap(scene);
        return scene;
    }

    /// <summary>Unloads the active scene and brings the built one to life in its place.</summary>
    private void Swap(Scene scene)
    {
        Active?.Unload();
        _game.OnSceneUnloaded();
        Active = scene;
        scene.GoLive();
        _game.Log.Info($"scene {scene.BuildIndex} \"{scene.Name}\" loaded");
    }

    private void Abandon()
    {
        if (_background is null) return;
        _background.Steps?.Dispose();
        _background.Operation.IsAbandoned = true;
        _background = null;
    }

    private static float Fraction(float reported) => float.IsFinite(reported) ? Math.Clamp(reported, 0f, 1f) : 0f;
}
