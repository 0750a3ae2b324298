using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>The "save_notice" screen: one red line over every other screen, hidden until there is something to tell.</summary>
public static class SaveNoticePanel
{
    public static SaveNoticeParts Build(UiKit kit)
    {
        SceneObject root = kit.Screen("save_notice", order: 90);
        // Under the counters, where neither the garage nor the driving screen has a control.
        SceneObject panel = kit.Panel(root, "save_notice_panel", UiAnchor.TopLeft, new Vector2(24f, 176f), new Vector2(800f, 40f),
            new Color4(0.42f, 0.07f, 0.05f, 0.9f), roundness: 0.4f);
        panel.GetComponent<UiElement>()!.BlocksPointer = false;
        UiText label = kit.Label(panel, "save_notice_text", "", UiAnchor.Left, new Vector2(14f, 0f), new Vector2(772f, 34f), 18f, TextAlign.Left, bold: true);
        return new SaveNoticeParts(root, panel, label);
    }
}
