/*
 * Builds the controls page once and leaves it hidden, along with the capture dialog that belongs
 * to it. A ControlsScreen component is created first, because the tabs, cells and buttons call its
 * methods; Build then fills in its tabs, rows, message line and dialog as each is made. One set of
 * rows serves both the driving and the garage tab. A click on a cell reaches ControlsScreen as a
 * row index and a BindingSlot, and the Delete key goes through ClearFocused to pass on the same
 * pair.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Menus;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// The controls page on a menu screen: two page tabs, a table of actions with their two keys and gamepad control
/// (each cell a button that waits for a new one), a message line, RESET TO DEFAULTS and BACK, and the "press a key"
/// dialog that holds the input while it waits. The page's behaviour is the <see cref="ControlsScreen"/> on its box.
/// </summary>
public static class ControlsPanel
{
    /// <summary>
    /// Row i starts at FirstRow + i * RowStep, so row 3 sits at 152 + 3 * 32 = 248. The message and
    /// the footer are placed by the same sum, after the last row.
    /// </summary>
    private const float FirstRow = 152f, RowStep = 32f;
    /// <summary>
    /// One left edge for each binding column, used by the headings and the cells alike so they line
    /// up. Cells are 170 wide and the edges 180 apart, which leaves a gap of 10.
    /// </summary>
    private static readonly float[] CellX = [420f, 600f, 780f];

    public static SceneObject Build(MenuKit k, SceneObject screen, int order, Action back)
    {
        SceneObject page = k.MenuBox(screen, "controls_page", new Vector2(1000f, 680f), order);
        var controls = page.AddComponent(new ControlsScreen());
        k.Label(page, "controls_title", TextId.ControlsTitle, UiAnchor.Top, new Vector2(0f, 14f), new Vector2(600f, 50f), 40f, TextAlign.Center, UiKit.Accent, bold: true);
        controls.DrivingTab = k.Button(page, "button_controls_driving", TextId.ControlsDriving, UiAnchor.Top, new Vector2(-110f, 70f), new Vector2(200f, 44f),
            controls.ButtonDrivingPage, fontSize: 20f).GetComponent<UiButton>();
        controls.GarageTab = k.Button(page, "button_controls_garage", TextId.ControlsGarage, UiAnchor.Top, new Vector2(110f, 70f), new Vector2(200f, 44f),
            controls.ButtonGaragePage, fontSize: 20f).GetComponent<UiButton>();

        var dim = UiStyle.Disabled.WithAlpha(1f);
        k.Label(page, "controls_head_action", TextId.ColumnAction, UiAnchor.TopLeft, new Vector2(40f, 124f), new Vector2(360f, 24f), 16f, TextAlign.Left, dim);
        TextId[] heads = [TextId.ColumnKey, TextId.ColumnSecondKey, TextId.ColumnGamepad];
        for (int c = 0; c < 3; c++)
            k.Label(page, $"controls_head_{c}", heads[c], UiAnchor.TopLeft, new Vector2(CellX[c], 124f), new Vector2(170f, 24f), 16f, TextAlign.Center, dim);

        // The rows are shared by both tabs, so there must be enough for the longer one: with 12
        // driving actions and 9 garage actions, 12 rows are made.
        int count = Math.Max(Count(driving: true), Count(driving: false));
        var rows = new ControlRowParts[count];
        for (int i = 0; i < count; i++)
        {
            // A copy for the click handler. The loop has a single i that all its lambdas would
            // share, so without the copy a click on any cell would pass the final value, count.
            int row = i;
            SceneObject line = k.Ui.Panel(page, $"controls_row_{i}", UiAnchor.TopLeft, new Vector2(0f, FirstRow + i * RowStep), new Vector2(1000f, RowStep));
            UiText name = k.Ui.Label(line, $"controls_row_{i}_name", "", UiAnchor.TopLeft, new Vector2(40f, 0f), new Vector2(370f, 28f), 19f);
            var cells = new UiButton[3];
            var texts = new UiText[3];
            for (int c = 0; c < 3; c++)
            {
                // The column number becomes the slot by a cast, so the order of CellX, of the
                // headings and of BindingSlot's values must agree. Declared inside the loop, it
                // also gives each handler its own value.
                var slot = (BindingSlot)c;
                SceneObject cell = k.Ui.Button(line, $"controls_row_{i}_cell_{c}", "", UiAnchor.TopLeft, new Vector2(CellX[c], 0f), new Vector2(170f, 28f),
                    () => controls.BeginCapture(row, slot), fontSize: 18f);
                cells[c] = cell.GetComponent<UiButton>()!;
                texts[c] = cell.GetComponent<UiText>()!;
            }
            rows[i] = new ControlRowParts(line, name, cells, texts);
        }
        controls.Rows = rows;
        // Placed below the last row, so each further action moves this line and the footer down by
        // 32, while the box keeps its height of 680 and the buttons hang from its bottom edge.
        controls.Message = k.Ui.Label(page, "controls_message", "", UiAnchor.TopLeft, new Vector2(40f, FirstRow + count * RowStep + 4f), new Vector2(920f, 26f), 18f,
            TextAlign.Center, UiKit.Accent);
        k.Label(page, "controls_footer", TextId.ControlsFooter, UiAnchor.TopLeft, new Vector2(40f, FirstRow + count * RowStep + 32f), new Vector2(920f, 22f), 16f,
            TextAlign.Center, dim);
        k.Button(page, "button_controls_reset", TextId.ResetDefaults, UiAnchor.Bottom, new Vector2(-170f, -22f), new Vector2(300f, 52f), controls.ButtonReset, fontSize: 21f);
        SceneObject done = k.Button(page, "button_controls_back", TextId.Back, UiAnchor.Bottom, new Vector2(170f, -22f), new Vector2(300f, 52f), back, Key.Escape, UiKit.Go, 24f);
        done.GetComponent<UiButton>()!.PadButton = GamepadButton.East;
        // Delete clears the focused or pointed-at cell: an invisible button that asks the screen which one that is.
        k.KeyOnly(page, "controls_clear_key", () => ClearFocused(controls, rows)).HotKey = Key.Delete;

        // Attached to the screen and not to the page, so it is shown and hidden separately. Its
        // order is fixed at 20 while the page's comes from the caller; compare the two when
        // changing either.
        SceneObject capture = k.Dimming(screen, "controls_capture");
        capture.GetComponent<UiElement>()!.Order = 20;
        SceneObject box = k.Ui.Panel(capture, "controls_capture_box", UiAnchor.Center, Vector2.Zero, new Vector2(680f, 170f), MenuKit.Dialog, roundness: 0.1f);
        controls.CaptureText = k.Ui.Label(box, "controls_capture_text", "", UiAnchor.Top, new Vector2(0f, 36f), new Vector2(640f, 44f), 28f, TextAlign.Center, UiKit.Accent, bold: true);
        k.Label(box, "controls_capture_hint", TextId.CaptureFooter, UiAnchor.Bottom, new Vector2(0f, -30f), new Vector2(640f, 28f), 20f, TextAlign.Center);
        controls.Capture = capture;
        capture.SetActive(false);

        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Each catalogue entry counts for exactly one page, by its DrivingPage flag, so the two calls
    /// in Build together cover the whole catalogue.
    /// </summary>
    private static int Count(bool driving)
    {
        int n = 0;
        foreach (ActionInfo a in ActionCatalog.All)
            if (a.DrivingPage == driving) n++;
        return n;
    }

    /// <summary>
    /// Turns the focused or hovered cell into the row index and slot that ControlsScreen.Clear
    /// takes, the same numbering the click handlers use.
    /// </summary>
    private static void ClearFocused(ControlsScreen controls, ControlRowParts[] rows)
    {
        // Null when there is no UiSystem or nothing has the focus. No cell is the same reference
        // as null, so then only the hover test can pick one.
        var focused = controls.Game.FindSystem<UiSystem>()?.Focused;
        for (int i = 0; i < rows.Length; i++)
            for (int c = 0; c < 3; c++)
                if (ReferenceEquals(rows[i].Cells[c], focused) || rows[i].Cells[c].IsHovered) controls.Clear(i, (BindingSlot)c);
    }
}
