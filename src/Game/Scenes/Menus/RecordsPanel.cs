using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Records;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>The records on the game-over box: this run, the best run, all zombies ever, and the reminder that a restart keeps them.</summary>
public static class RecordsPanel
{
    public static GameOverRecords Build(MenuKit k, SceneObject gameOverBox)
    {
        SceneObject group = k.Ui.Panel(gameOverBox, "gameover_records", UiAnchor.Top, new Vector2(0f, 156f), new Vector2(560f, 150f), UiStyle.PanelBacking, roundness: 0.12f);
        var records = group.AddComponent(new GameOverRecords
        {
            thisRun = k.Ui.Label(group, "records_this_run", "", UiAnchor.Top, new Vector2(0f, 10f), new Vector2(540f, 34f), 26f, TextAlign.Center, UiStyle.Highlight, bold: true),
            bestRun = k.Ui.Label(group, "records_best_run", "", UiAnchor.Top, new Vector2(0f, 48f), new Vector2(540f, 28f), 20f, TextAlign.Center),
            totalKills = k.Ui.Label(group, "records_total", "", UiAnchor.Top, new Vector2(0f, 80f), new Vector2(540f, 28f), 20f, TextAlign.Center),
        });
        k.Label(group, "records_kept", TextId.RecordsKept, UiAnchor.Top, new Vector2(0f, 114f), new Vector2(540f, 26f), 17f, TextAlign.Center, UiKit.Crystal);
        return records;
    }
}
