using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// The start screen's own menus, added to its button column: SETTINGS, CONTROLS and RECORDS between PLAY and QUIT,
/// each opening a page over the title (the same settings and controls pages as the pause menu's), the column made
/// a menu the gamepad and the arrow keys move through, and the screen's texts in the player's language.
/// </summary>
public static class StartMenuScene
{
    public const int ScreenOrder = 50;
    private const float ItemStep = 68f;
    private const float RecordsRightOfMiddle = 180f;

    public static void Build(SceneKit kit)
    {
        Scene scene = kit.Scene;
        var texts = new TextBindings();
        var k = new MenuKit(kit.Ui, texts);
        SceneObject column = scene.Find("start_menu")!;
        var columnElement = column.GetComponent<UiElement>()!;
        columnElement.Navigable = true;
        // Modal, so the arrow keys and Enter move through it as through the pause menu: nothing lies under it.
        columnElement.Modal = true;
        columnElement.Size = new Vector2(columnElement.Size.X, 620f);

        SceneObject holder = scene.Create("start_menus");
        holder.AddComponent(new AudioSource { Spatial = false });
        var menu = holder.AddComponent(new StartMenu { Click = kit.Sounds.Click });

        // PLAY stays where it is; the three new buttons come under it, and QUIT goes below them.
        float y = 220f + 84f + 20f;
        Item(k, column, "button_start_settings", TextId.Settings, y, menu.ButtonSettings);
        Item(k, column, "button_start_controls", TextId.Controls, y += ItemStep, menu.ButtonControls);
        Item(k, column, "button_start_records", TextId.RecordsButton, y += ItemStep, menu.ButtonRecords);
        if (scene.Find("button_quit")?.GetComponent<UiElement>() is UiElement quit) quit.Offset = new Vector2(quit.Offset.X, y + ItemStep + 8f);

        SceneObject screen = k.Ui.Screen("start_pages", ScreenOrder);
        k.Dimming(screen, "start_pages_dim");
        menu.Screen = screen;
        menu.SettingsPage = SettingsPanel.Build(k, screen, order: 1, menu.ButtonBack);
        menu.ControlsPage = ControlsPanel.Build(k, screen, order: 2, menu.ButtonBack);
        menu.RecordsPage = RecordsPage(k, screen, menu);

        foreach (var (name, text) in Labels)
            if (scene.Find(name)?.GetComponent<UiText>() is UiText label) texts.Bind(label, text);
        holder.AddComponent(new LanguageSwitch { Labels = texts });
    }

    /// <summary>The start screen's own labels, by object name.</summary>
    public static IReadOnlyList<(string Name, TextId Text)> Labels { get; } =
    [
        ("tagline", TextId.Tagline),
        ("button_play", TextId.Play),
        ("button_quit", TextId.QuitToDesktop),
        ("start_hint", TextId.StartHint),
    ];

    private static void Item(MenuKit k, SceneObject column, string name, TextId text, float y, Action onClick) =>
        k.Button(column, name, text, UiAnchor.TopLeft, new Vector2(0f, y), new Vector2(340f, 56f), onClick, fontSize: 26f);

    private static SceneObject RecordsPage(MenuKit k, SceneObject screen, StartMenu menu)
    {
        SceneObject page = k.MenuBox(screen, "records_page", new Vector2(640f, 340f), order: 3);
        // Right of the button column, which it would otherwise cut through.
        page.GetComponent<UiElement>()!.Offset = new Vector2(RecordsRightOfMiddle, 0f);
        k.Label(page, "records_page_title", TextId.RecordsTitle, UiAnchor.Top, new Vector2(0f, 22f), new Vector2(600f, 52f), 42f, TextAlign.Center, UiKit.Accent, bold: true);
        RecordsPanel.Build(k, page, new Vector2(0f, 90f), thisRun: false);
        k.Label(page, "records_page_note", TextId.RecordsNote, UiAnchor.Top, new Vector2(0f, 196f), new Vector2(600f, 26f), 17f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));
        SceneObject back = k.Button(page, "button_records_back", TextId.Back, UiAnchor.Bottom, new Vector2(0f, -26f), new Vector2(300f, 56f), menu.ButtonBack, Key.Escape, UiKit.Go, 24f);
        back.GetComponent<UiButton>()!.PadButton = GamepadButton.East;
        page.SetActive(false);
        return page;
    }
}
