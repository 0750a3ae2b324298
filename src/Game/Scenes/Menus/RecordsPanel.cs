using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Records;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>
/// The records on a box: the run just ended (on the game-over screen), the best run and all zombies ever, and on the
/// game-over screen the reminder that a restart keeps them.
/// </summary>
public static class RecordsPanel
{
    public static GameOverRecords Build(MenuKit k, SceneObject box, Vector2 offset, bool thisRun)
    {
        float height = thisRun ? 150f : 86f;
        SceneObject group = k.Ui.Panel(box, "records", UiAnchor.Top, offset, new Vector2(560f, height), UiStyle.PanelBacking, roundness: 0.12f);
        float y = 10f;
        UiText? run = null;
        if (thisRun)
        {
            run = k.Ui.Label(group, "records_this_run", "", UiAnchor.Top, new Vector2(0f, y), new Vector2(540f, 34f), 26f, TextAlign.Center, UiStyle.Highlight, bold: true);
            y += 38f;
        }
        var records = group.AddComponent(new GameOverRecords
        {
            ThisRun = run,
            BestRun = k.Ui.Label(group, "records_best_run", "", UiAnchor.Top, new Vector2(0f, y), new Vector2(540f, 28f), 20f, TextAlign.Center),
            TotalKills = k.Ui.Label(group, "records_total", "", UiAnchor.Top, new Vector2(0f, y + 32f), new Vector2(540f, 28f), 20f, TextAlign.Center),
        });
        if (thisRun) k.Label(group, "records_kept", TextId.RecordsKept, UiAnchor.Top, new Vector2(0f, 114f), new Vector2(540f, 26f), 17f, TextAlign.Center, UiKit.Crystal);
        return records;
    }
}
