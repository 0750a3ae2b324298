namespace Overrun.Engine.Core;

public sealed partial class SceneManager
{
    /// <summary>A load under way while the current scene runs: the staged scene and the build steps still to run.</summary>
    private sealed class BackgroundLoad(SceneLoadOperation operation, Scene scene)
    {
        public SceneLoadOperation Operation { get; } = operation;

        public Scene Scene { get; } = scene;

        public IEnumerator<float>? Steps;
    }
}
