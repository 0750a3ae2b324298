/*
 * Wraps the scene's list-filling component search so that a test gets the matches as a new list.
 */
namespace Overrun.Game.Tests.Support;

internal static class SceneQueries
{
    public static List<T> FindComponentsList<T>(this Overrun.Engine.Core.Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindComponents(list);
        return list;
    }
}
