using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;

namespace Overrun.Game.Menus;

/// <summary>
/// Stacks the shown buttons of a menu from the top, so one that is hidden leaves no gap, and fits the menu's own
/// height to them (with <see cref="bottom"/> below the last). Moves them only when which are shown changes.
/// </summary>
public sealed class MenuColumn : Behaviour
{
    public UiElement[] items = [];
    public float top;
    public float step;
    public float bottom;

    private int _shownMask = -1;

    protected override void OnFrame()
    {
        int mask = 0;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Owner.ActiveSelf) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;
        float y = top;
        for (int i = 0; i < items.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            items[i].Offset = new Vector2(items[i].Offset.X, y);
            y += step;
        }
        if (Owner.GetComponent<UiElement>() is UiElement box) box.Size = new Vector2(box.Size.X, y + bottom);
    }
}
