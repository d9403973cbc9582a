using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws each frame into the window and can keep the last frame as a PNG.</summary>
internal sealed class RaylibRenderer : IRenderBackend
{
    private string? m_capturePath;
    private bool m_captured;

    /// <summary>The frame rendered after this call is written to <paramref name="path"/> before it is shown.</summary>
    public void CaptureNextFrame(string path) => m_capturePath = path;

    public void Render()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(120, 196, 235, 255));
        DrawPlaceholder();
        if (m_capturePath is not null)
        {
            // Flush the batch and read back before the buffers swap, so the file holds exactly this frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            m_captured = Raylib_cs.Raylib.ExportImage(image, m_capturePath);
            Raylib_cs.Raylib.UnloadImage(image);
            m_capturePath = null;
        }
        Raylib_cs.Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        CaptureNextFrame(path);
        return m_captured;
    }

    private static void DrawPlaceholder()
    {
        int w = Raylib_cs.Raylib.GetScreenWidth();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.DrawRectangle(0, h * 2 / 3, w, h / 3, new Raylib_cs.Color(108, 203, 95, 255));
        string title = Application.productName;
        int size = Math.Max(24, w / 10);
        int tw = Raylib_cs.Raylib.MeasureText(title, size);
        Raylib_cs.Raylib.DrawText(title, (w - tw) / 2, h / 3, size, new Raylib_cs.Color(255, 255, 255, 255));
    }
}
