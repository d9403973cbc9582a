using Raylib_cs;
using N = System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Mimlets.FrameBench;

/// <summary>The HUD as plain Raylib calls: rounded rectangles and text from a font atlas, drawn every frame, the list scissored.</summary>
internal sealed class RawHud
{
    private readonly HudLayout m_layout;
    private readonly List<(Rectangle rect, float roundness, Raylib_cs.Color color, bool clipped)> m_rects = new();
    private readonly List<(string text, N.Vector2 position, float size, Raylib_cs.Color color, bool clipped)> m_texts = new();
    private Font m_font;
    private float m_scale;
    private int m_height;

    public RawHud(HudLayout layout) => m_layout = layout;

    public void Load(int width, int height)
    {
        m_scale = width / 1080f;
        m_height = height;
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf");
        m_font = RL.LoadFontEx(path, 48, null!, 0);
        RL.SetTextureFilter(m_font.Texture, TextureFilter.Bilinear);
        foreach (var w in m_layout.widgets)
        {
            var r = ToScreen(w.rect);
            if (w.kind == WidgetKind.BarFill || w.kind == WidgetKind.VerticalFill) r.Width *= w.amount;
            float roundness = w.radius > 0f ? Math.Clamp(w.radius * 2f / MathF.Min(w.rect.width, w.rect.height), 0f, 1f) : 0f;
            Engine.Color32 c = w.color;
            m_rects.Add((r, roundness, new Raylib_cs.Color(c.r, c.g, c.b, c.a), w.clipped));
        }
        foreach (var t in m_layout.texts)
        {
            string plain = Engine.UI.RichText.Strip(t.text);
            float size = t.size * m_scale;
            var measured = RL.MeasureTextEx(m_font, plain, size, 0f);
            var r = ToScreen(t.rect);
            var pos = new N.Vector2(r.X + (r.Width - measured.X) * 0.5f, r.Y + (r.Height - measured.Y) * 0.5f);
            Engine.Color32 c = t.color;
            m_texts.Add((plain, pos, size, new Raylib_cs.Color(c.r, c.g, c.b, c.a), t.clipped));
        }
    }

    private Rectangle ToScreen(Engine.Rect r) => new(r.x * m_scale, m_height - (r.y + r.height) * m_scale, r.width * m_scale, r.height * m_scale);

    public void Draw()
    {
        var v = ToScreen(HudLayout.ListViewport);
        for (int p = 0; p < 2; p++)
        {
            bool pass = p == 1;
            if (pass) RL.BeginScissorMode((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            foreach (var (rect, roundness, color, clipped) in m_rects)
            {
                if (clipped != pass) continue;
                if (roundness > 0f) RL.DrawRectangleRounded(rect, roundness, 8, color);
                else RL.DrawRectangleRec(rect, color);
            }
            foreach (var (text, position, size, color, clipped) in m_texts)
                if (clipped == pass) RL.DrawTextEx(m_font, text, position, size, 0f, color);
            if (pass) RL.EndScissorMode();
        }
    }

    public void Unload() => RL.UnloadFont(m_font);
}
