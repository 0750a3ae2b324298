/*
 * Checks that a scene's roster of a component kind follows the components as objects are created,
 * destroyed and copied from a template. The roster is asked for by the base type Marker and has to
 * find both derived kinds. One roster object is kept through the whole test, so it must update
 * itself.
 */
using Overrun.Engine.Core;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

public class ComponentRosterTests
{
    private abstract class Marker : Behaviour
    {
    }

    private sealed class Red : Marker
    {
    }

    private sealed class Blue : Marker
    {
    }

    /// <summary>
    /// Sorted by name, so that the tests do not depend on the roster's own order.
    /// </summary>
    private static List<string> Owners(ComponentRoster<Marker> roster)
    {
        var names = new List<string>();
        for (int i = 0; i < roster.Count; i++) names.Add(roster[i].Owner.Name);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    [Fact]
    public void A_roster_holds_every_component_of_its_kind_as_they_come_and_go_copies_and_reused_copies_included()
    {
        using var t = new TestGame();
        t.Scene.Create("first").AddComponent(new Red());
        var second = t.Scene.Create("second");
        second.CreateChild("child").AddComponent(new Blue());
        t.Scene.Create("plain");
        var roster = t.Scene.Roster<Marker>(); // made after some are there
        Assert.Same(roster, t.Scene.Roster<Marker>());
        Assert.Equal(["child", "first"], Owners(roster));

        // The template's root is never added to the scene, so its own Red must not be counted.
        var templateRoot = new SceneObject("copy");
        templateRoot.AddComponent(new Red());
        var template = new ObjectTemplate(templateRoot) { Reuse = true };
        var copy = t.Scene.Instantiate(template, default, System.Numerics.Quaternion.Identity);
        second.Destroy();
        // Removal happens at the end of a frame; a new copy, as the last check shows, is listed
        // without a step.
        t.Step();
        Assert.Equal(["copy", "first"], Owners(roster));

        copy.Destroy();
        t.Step();
        Assert.Equal(["first"], Owners(roster));
        t.Scene.Instantiate(template, default, System.Numerics.Quaternion.Identity); // the same copy, made fresh
        Assert.Equal(["copy", "first"], Owners(roster));
    }
}
