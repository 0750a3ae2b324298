using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Diagnostics;
using Overrun.Engine.Desktop.Overlay;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;

namespace Overrun.Engine.Desktop.Diagnostics;

/// <summary>Draws the game's debug lines over the 3D view, projected to the screen and cut at the near plane.</summary>
internal static class DebugLinePainter
{
    private const float NearW = 0.05f;
    private const float Thickness = 2f;

    public static void Draw(GameInstance game, Camera camera, int width, int height)
    {
        var lines = game.Services.Find<DebugLines>();
        if (lines is null || !lines.ShowIn(game.Clock.FrameCount)) return;
        var view = CameraView.For(camera, (float)width / height);
        var items = lines.Lines;
        for (int i = 0; i < items.Count; i++)
        {
            DebugLine line = items[i];
            Vector4 a = Vector4.Transform(new Vector4(line.From, 1f), view.ViewProjection);
            Vector4 b = Vector4.Transform(new Vector4(line.To, 1f), view.ViewProjection);
            if (a.W < NearW && b.W < NearW) continue;
            // Cut the part behind the camera off, so a line through it does not flip across the screen.
            if (a.W < NearW) a = Vector4.Lerp(a, b, (NearW - a.W) / (b.W - a.W));
            else if (b.W < NearW) b = Vector4.Lerp(b, a, (NearW - b.W) / (a.W - b.W));
            Raylib.DrawLineEx(Pixel(a, width, height), Pixel(b, width, height), Thickness, RaylibOverlayCanvas.ToColor(line.Color));
        }
    }

    private static Vector2 Pixel(Vector4 clip, int width, int height) =>
        new((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
}
