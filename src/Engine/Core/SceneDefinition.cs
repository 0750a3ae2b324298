namespace Overrun.Engine.Core;

/// <summary>A scene the game can load by build index: a name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
