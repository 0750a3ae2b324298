namespace Overrun.Engine.Core;

/// <summary>
/// Scenes by build index. A load replaces the active scene at the end of the frame (foreground) or after a few
/// frames of background work (background). The game instance and its services outlive every scene.
/// </summary>
public sealed class SceneManager
{
    private const int BackgroundFrames = 3;
    private readonly GameInstance _game;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private SceneDefinition? _foregroundRequest;
    private SceneLoadOperation? _background;

    internal SceneManager(GameInstance game) => _game = game;

    public Scene? Active { get; private set; }

    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public bool Has(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene with scene <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void Load(int buildIndex) => _foregroundRequest = Definition(buildIndex);

    /// <summary>Starts loading scene <paramref name="buildIndex"/> in the background.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(Definition(buildIndex)) { FramesLeft = BackgroundFrames };
        _background = op;
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(int buildIndex) => Replace(Definition(buildIndex));

    private SceneDefinition Definition(int buildIndex) =>
        _definitions.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");

    /// <summary>End of frame: carries out a foreground load, or the next part of a background one.</summary>
    internal void EndOfFrame()
    {
        if (_foregroundRequest is not null)
        {
            var d = _foregroundRequest;
            _foregroundRequest = null;
            Replace(d);
            return;
        }
        var op = _background;
        if (op is null) return;
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            op.Progress = 0.9f * (BackgroundFrames - op.FramesLeft) / BackgroundFrames;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _background = null;
        Replace(op.Scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private Scene Replace(SceneDefinition d)
    {
        Active?.Unload();
        _game.OnSceneUnloaded();
        var scene = new Scene(_game, d.BuildIndex, d.Name);
        Active = scene;
        d.Build(scene);
        _game.Log.Info($"scene {d.BuildIndex} \"{d.Name}\" loaded");
        return scene;
    }
}
