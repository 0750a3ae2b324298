using System.Text.Unicode;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Rendering;

namespace Overrun.Engine.Desktop.Diagnostics;

/// <summary>
/// The F3 panel: frames per second, where the frame time goes, object counts and draw calls. It sits on the left
/// below the money and crystal counters and the save notice, where no screen has a control. Text is formatted into a
/// reused byte buffer, so showing it allocates nothing.
/// </summary>
public sealed unsafe class DebugOverlay
{
    private const int FontSize = 20;
    private const int LineHeight = 24;
    private const int Lines = 7;

    /// <summary>Where the panel's top edge sits, in the screens' reference pixels (720 high): under the counters and the save notice.</summary>
    public const float TopReference = 232f;
    private readonly byte[] _line = new byte[160];

    public bool Visible { get; set; }

    public void Draw(GameInstance game, FrameTimings t, RenderStats s)
    {
        if (!Visible) return;
        float unit = MathF.Min(game.Screen.Height / 720f, game.Screen.Width / 1280f);
        int x = (int)MathF.Round(24f * unit) + 6, y = (int)MathF.Round(TopReference * unit) + 6;
        Raylib.DrawRectangle(x - 6, y - 6, 470, Lines * LineHeight + 10, new Color(0, 0, 0, 170));
        int objects = game.ActiveScene?.Objects.Count ?? 0;
        int n;
        Utf8.TryWrite(Buffer, $"FPS {t.FramesPerSecond:F0}   frame {t.FrameMs:F2} ms", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"update {t.UpdateMs:F2}  physics {t.PhysicsMs:F2} ms", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"drawing {t.DrawMs:F2}  present {t.PresentMs:F2} ms", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"objects {objects}   renderers {s.VisibleRenderers} drawn ({s.InstancedRenderers} instanced)", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"batches {s.VisibleBatches}/{s.StaticBatches} ({s.BatchedRenderers} merged)", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"draw calls {s.DrawCalls}   triangles {s.Triangles}", out n);
        Write(x, ref y, n);
        Utf8.TryWrite(Buffer, $"culled from {s.CullCandidates}   gpu meshes {s.GpuMeshes}", out n);
        Write(x, ref y, n);
    }

    private Span<byte> Buffer => _line.AsSpan(0, _line.Length - 1);

    private void Write(int x, ref int y, int length)
    {
        _line[Math.Clamp(length, 0, _line.Length - 1)] = 0;
        fixed (byte* p = _line) Raylib.DrawText((sbyte*)p, x, y, FontSize, Color.RayWhite);
        y += LineHeight;
    }
}
