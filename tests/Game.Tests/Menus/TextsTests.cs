/*
 * Guards the links that the compiler can't check: text ids against their two translations, and
 * names in the binding tables against objects in the built scenes. A renamed object or a forgotten
 * translation fails here.
 */
using System.Text.RegularExpressions;
using Overrun.Game.Controls;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Menus;
using Overrun.Game.Tests.Support;
using Overrun.Game.Texts;

namespace Overrun.Game.Tests.Menus;

public sealed partial class TextsTests
{
    /// <summary>
    /// Matches numbered places such as {0} or {12}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Place();

    [Fact]
    public void Every_text_is_in_both_languages_with_the_same_places_to_fill()
    {
        foreach (TextId id in Enum.GetValues<TextId>())
        {
            string en = TextTable.Get(id, HudLanguage.English), ru = TextTable.Get(id, HudLanguage.Russian);
            Assert.False(string.IsNullOrEmpty(en), $"{id} has no English");
            Assert.False(string.IsNullOrEmpty(ru), $"{id} has no Russian");
            // Places are compared in sorted order, so a translation may turn "{0} of {1}" round,
            // but it may not drop a place or use one more often.
            Assert.Equal(Places(en), Places(ru));
        }
    }

    /// <summary>The labels and buttons bound by name are in the scene the game builds; only buttons of subsystems not built here may be missing.</summary>
    [Fact]
    public void The_labels_and_buttons_bound_by_name_are_in_the_game_scene()
    {
        using var f = new SliceFixture(options: GameSceneOptions.Game with { City = false });
        foreach (var (name, _) in SceneTexts.Labels) Assert.NotNull(f.Scene.Find(name));
        // The scene is built without the city, so these two buttons are excused from the search.
        string[] elsewhere = ["button_evacuator", "button_migalka"];
        foreach (var (name, _) in SceneButtons.Buttons)
            if (!elsewhere.Contains(name)) Assert.NotNull(f.Scene.Find(name));
    }

    [Fact]
    public void The_start_screens_labels_are_there_too()
    {
        using var game = new Engine.Core.GameInstance();
        Bootstrap.OverrunGame.Install(game);
        // Install has to come first, as it registers the scenes that the build index refers to.
        var scene = game.Scenes.LoadNow(StartScene.BuildIndex);
        foreach (var (name, _) in StartMenuScene.Labels) Assert.NotNull(scene.Find(name));
    }

    private static string[] Places(string text) => Place().Matches(text).Select(m => m.Value).Order().ToArray();
}
