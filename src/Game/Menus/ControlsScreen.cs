using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Menus;

/// <summary>
/// The controls screen: two pages (driving, garage) of actions, each with two keys and a gamepad control. Choosing
/// a cell waits for the next key (or gamepad button, or a stick or trigger for the driving actions) and binds it;
/// a control that another action usable at the same time holds is swapped, and the screen says so. Delete clears a
/// cell, Esc cancels, and the wait ends by itself after a few seconds. Cells that share a control with another
/// action (from a hand-edited file) show red.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    /// <summary>Real seconds the screen waits for a key before it gives up.</summary>
    public const float CaptureSeconds = 8f;

    private static readonly Color4 CellColor = new(0.12f, 0.14f, 0.18f, 0.85f);
    private static readonly Color4 ConflictColor = new(0.6f, 0.12f, 0.1f, 0.9f);
    private static readonly Color4 TabOn = new(0.62f, 0.4f, 0.1f, 0.95f);

    public ControlRowParts[] Rows = [];

    /// <summary>The line under the table: what the last change did, or the conflicts there are.</summary>
    public UiText? Message;

    /// <summary>Shown while waiting for a key; it holds the input so nothing else takes that key.</summary>
    public SceneObject? Capture;

    public UiText? CaptureText;
    public UiButton? DrivingTab;
    public UiButton? GarageTab;

    private bool _drivingPage = true;
    private int _shownVersion = -1;
    private bool _shownPage;
    private GameAction? _capturing;
    private BindingSlot _captureSlot;
    private long _captureFrame;
    private float _captureLeft;
    private string _note = "";

    public bool Capturing => _capturing is not null;

    /// <summary>The actions on the page shown, in the screen's order.</summary>
    public IReadOnlyList<ActionInfo> PageActions { get; private set; } = [];

    protected override void Start()
    {
        Capture?.SetActive(false);
        ShowPage(true);
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active) return;
        // Leaving the screen ends a wait for a key.
        _capturing = null;
        Capture?.SetActive(false);
        _note = "";
    }

    protected override void OnFrame()
    {
        if (_capturing is GameAction action && Game.Clock.FrameCount > _captureFrame) Listen(action);
        Refresh();
    }

    public void ButtonDrivingPage() => ShowPage(true);

    public void ButtonGaragePage() => ShowPage(false);

    public void ButtonReset()
    {
        var prefs = Game.Services.Get<Preferences>();
        prefs.Set(prefs.Current with { Controls = ControlBindings.Default });
        _note = "";
        _shownVersion = -1;
    }

    /// <summary>Starts waiting for a control for line <paramref name="row"/> of the page, cell <paramref name="slot"/>.</summary>
    public void BeginCapture(int row, BindingSlot slot)
    {
        if ((uint)row >= (uint)PageActions.Count) return;
        _capturing = PageActions[row].Action;
        _captureSlot = slot;
        _captureFrame = Game.Clock.FrameCount;
        _captureLeft = CaptureSeconds;
        var lang = Language;
        string name = TextTable.Get(PageActions[row].Name, lang);
        CaptureText?.Text = Format(slot == BindingSlot.Gamepad ? TextId.PressPad : TextId.PressKey, lang, name);
        Capture?.SetActive(true);
    }

    /// <summary>Clears cell <paramref name="slot"/> of line <paramref name="row"/>.</summary>
    public void Clear(int row, BindingSlot slot)
    {
        if ((uint)row >= (uint)PageActions.Count) return;
        GameAction action = PageActions[row].Action;
        Apply(slot == BindingSlot.Gamepad ? Bindings.Rebind(action, PadInput.None) : Bindings.Rebind(action, slot, Key.None), action, slot);
    }

    private void Listen(GameAction action)
    {
        var input = Game.Input;
        _captureLeft -= Game.Clock.UnscaledDeltaTime;
        if (input.WasPressed(Key.Escape) || _captureLeft <= 0f)
        {
            EndCapture();
            return;
        }
        if (input.WasPressed(Key.Delete) || input.WasPressed(Key.Backspace))
        {
            EndCapture();
            Apply(_captureSlot == BindingSlot.Gamepad ? Bindings.Rebind(action, PadInput.None) : Bindings.Rebind(action, _captureSlot, Key.None), action, _captureSlot);
            return;
        }
        if (_captureSlot != BindingSlot.Gamepad)
        {
            for (Key k = Key.None + 1; k < Key.Count; k++)
            {
                if (!input.WasPressed(k)) continue;
                EndCapture();
                Apply(Bindings.Rebind(action, _captureSlot, k), action, _captureSlot, InputNames.Of(k));
                return;
            }
            return;
        }
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
        {
            if (!input.WasPressed(b)) continue;
            EndCapture();
            Apply(Bindings.Rebind(action, PadInput.Of(b)), action, BindingSlot.Gamepad, InputNames.Of(b));
            return;
        }
        if (!ActionCatalog.Of(action).TakesAxis) return;
        for (GamepadAxis a = 0; a < GamepadAxis.Count; a++)
        {
            float v = input.Axis(a);
            if (MathF.Abs(v) < 0.6f) continue;
            var pushed = PadInput.Of(a, v);
            EndCapture();
            Apply(Bindings.Rebind(action, pushed), action, BindingSlot.Gamepad, pushed.Label);
            return;
        }
    }

    private void EndCapture()
    {
        _capturing = null;
        Capture?.SetActive(false);
    }

    private void Apply(Rebinding r, GameAction action, BindingSlot slot, string control = "")
    {
        var prefs = Game.Services.Get<Preferences>();
        prefs.Set(prefs.Current with { Controls = r.Bindings });
        var lang = Language;
        string name = TextTable.Get(ActionCatalog.Of(action).Name, lang);
        _note = r.Result switch
        {
            RebindResult.Swapped when r.Other is GameAction other => Format(TextId.Swapped, lang, control, name,
                TextTable.Get(ActionCatalog.Of(other).Name, lang), Label(r.Bindings, other, r.OtherSlot)),
            RebindResult.Cleared => Format(TextId.Cleared, lang, name, TextTable.Get(ColumnName(slot), lang)),
            RebindResult.Refused => Format(TextId.Refused, lang, control),
            _ => "",
        };
        _shownVersion = -1;
    }

    private void ShowPage(bool driving)
    {
        _drivingPage = driving;
        var list = new List<ActionInfo>();
        foreach (ActionInfo a in ActionCatalog.All)
            if (a.DrivingPage == driving) list.Add(a);
        PageActions = list;
        _note = "";
        _shownVersion = -1;
    }

    private void Refresh()
    {
        var prefs = Game.Services.Get<Preferences>();
        if (prefs.Version == _shownVersion && _shownPage == _drivingPage) return;
        _shownVersion = prefs.Version;
        _shownPage = _drivingPage;
        ControlBindings b = prefs.Current.Controls;
        HudLanguage lang = prefs.Current.Language;
        string conflicts = "";
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool used = i < PageActions.Count;
            row.Row.SetActive(used);
            if (!used) continue;
            ActionInfo info = PageActions[i];
            row.Name.Text = TextTable.Get(info.Name, lang);
            for (int s = 0; s < 3; s++)
            {
                var slot = (BindingSlot)s;
                string label = Label(b, info.Action, slot);
                GameAction? clash = b.ConflictOf(info.Action, slot);
                row.CellTexts[s].Text = label;
                row.Cells[s].NormalColor = clash is null ? CellColor : ConflictColor;
                if (clash is GameAction other && conflicts.Length == 0)
                    conflicts = label + ": " + TextTable.Get(info.Name, lang) + ", " + Format(TextId.ConflictWith, lang, TextTable.Get(ActionCatalog.Of(other).Name, lang));
            }
        }
        Message?.Text = _note.Length > 0 ? _note : conflicts;
        if (DrivingTab is not null) DrivingTab.NormalColor = _drivingPage ? TabOn : CellColor;
        if (GarageTab is not null) GarageTab.NormalColor = _drivingPage ? CellColor : TabOn;
    }

    private static string Label(ControlBindings b, GameAction action, BindingSlot slot)
    {
        string text = slot == BindingSlot.Gamepad ? b.Pad(action).Label : InputNames.Of(b.KeyAt(action, slot));
        return text.Length == 0 ? "—" : text;
    }

    private static TextId ColumnName(BindingSlot slot) => slot switch
    {
        BindingSlot.FirstKey => TextId.ColumnKey,
        BindingSlot.SecondKey => TextId.ColumnSecondKey,
        _ => TextId.ColumnGamepad,
    };

    private ControlBindings Bindings => Game.Services.Get<Preferences>().Current.Controls;

    private HudLanguage Language => Game.Services.Get<Preferences>().Current.Language;

    private static string Format(TextId id, HudLanguage lang, params object[] args) => string.Format(CultureInfo.InvariantCulture, TextTable.Get(id, lang), args);
}
