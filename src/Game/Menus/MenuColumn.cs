using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Menus;

/// <summary>
/// Stacks the shown buttons of a menu from the top, so one that is hidden leaves no gap, and fits the menu's own
/// height to them (with <see cref="Bottom"/> below the last). Moves them only when which are shown changes.
/// </summary>
public sealed class MenuColumn : Behaviour
{
    public UiElement[] Items = [];
    public float Top;
    public float Step;
    public float Bottom;

    private int _shownMask = -1;

    protected override void OnFrame()
    {
        int mask = 0;
        for (int i = 0; i < Items.Length; i++)
            if (Items[i].Owner.ActiveSelf) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;
        float y = Top;
        for (int i = 0; i < Items.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            Items[i].Offset = new Vector2(Items[i].Offset.X, y);
            y += Step;
        }
        if (Owner.GetComponent<UiElement>() is UiElement box) box.Size = new Vector2(box.Size.X, y + Bottom);
    }
}
