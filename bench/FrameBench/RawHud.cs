/*
 * Draws the HUD of a HudLayout with direct Raylib calls. Load turns the widgets and labels into
 * screen rectangles, colours and centred text positions once, so Draw only walks the prepared
 * lists. Draw makes two passes, first the unclipped items with the creature preview, then the
 * clipped ones under a scissor, and finishes with the sparkles, the only part that changes its own
 * state from frame to frame. RawScene owns the preview texture and the batch counter used here, so
 * its Load must run before this one.
 */
using Raylib_cs;
using N = System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Mimlets.FrameBench;

/// <summary>
/// The HUD as plain Raylib calls: rounded rectangles and text from a font atlas, drawn every frame, the list
/// scissored, the creature preview's texture, and the sparkles (the engine side's numbers: 30 a second,
/// at most 40, 0.8 s, 160 px/s in every direction, 22 px discs).
/// </summary>
internal sealed class RawHud
{
    /// <summary>
    /// Speed and size are in reference pixels and are scaled when drawn. At 30 a second and 0.8 s
    /// of life, about 24 are alive at once, below the cap of 40.
    /// </summary>
    private const float SparkleRate = 30f, SparkleLife = 0.8f, SparkleSpeed = 160f, SparkleSize = 22f;
    private const int MaxSparkles = 40;
    private static readonly Engine.Vector2 SparkleOrigin = new(60f, 1640f);

    private readonly HudLayout m_layout;
    private readonly RawScene m_scene;
    private readonly List<(N.Vector2 position, N.Vector2 velocity, float age)> m_sparkles = new();
    private readonly System.Random m_random = new(7);
    private Texture2D m_disc;
    private Rectangle m_previewRect;
    /// <summary>
    /// The part of a sparkle still owed from earlier frames, so the emission rate doesn't depend on
    /// the frame rate.
    /// </summary>
    private float m_emitDebt, m_lastTime;
    private readonly List<(Rectangle rect, float roundness, Raylib_cs.Color color, bool clipped)> m_rects = new();
    private readonly List<(string text, N.Vector2 position, float size, Raylib_cs.Color color, bool clipped)> m_texts = new();
    private Font m_font;
    private float m_scale;
    private int m_height;

    public RawHud(HudLayout layout, RawScene scene)
    {
        m_layout = layout;
        m_scene = scene;
    }

    public void Load(int width, int height)
    {
        // One factor serves both axes: a width of 540 gives 0.5, which maps the reference height
        // of 1920 to 960.
        m_scale = width / 1080f;
        m_height = height;
        var disc = RL.GenImageGradientRadial(64, 64, 0.9f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        m_disc = RL.LoadTextureFromImage(disc);
        RL.UnloadImage(disc);
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf");
        // Null and 0 ask Raylib for its default character set. Glyphs are rasterised at 48 px and
        // scaled to each label's size, hence the bilinear filter.
        m_font = RL.LoadFontEx(path, 48, null!, 0);
        RL.SetTextureFilter(m_font.Texture, TextureFilter.Bilinear);
        foreach (var w in m_layout.widgets)
        {
            var r = ToScreen(w.rect);
            if (w.kind == WidgetKind.Preview)
            {
                // Filmed at the widget's size in reference pixels, like the engine's render texture.
                m_previewRect = r;
                m_scene.LoadPreview((int)w.rect.width, (int)w.rect.height);
                continue;
            }
            if (w.kind == WidgetKind.BarFill || w.kind == WidgetKind.VerticalFill) r.Width *= w.amount;
            // Raylib wants the radius as a share of half the shorter side: radius 28 on a 608 by
            // 100 card gives 0.56, and 48 on a 320 by 96 panel gives 1. It uses the layout's
            // rectangle, not the width shortened by amount.
            float roundness = w.radius > 0f ? Math.Clamp(w.radius * 2f / MathF.Min(w.rect.width, w.rect.height), 0f, 1f) : 0f;
            Engine.Color32 c = w.color;
            m_rects.Add((r, roundness, new Raylib_cs.Color(c.r, c.g, c.b, c.a), w.clipped));
        }
        foreach (var t in m_layout.texts)
        {
            // DrawTextEx draws a string in a single colour and would show markup as letters, so
            // the tags go before measuring.
            string plain = Engine.UI.RichText.Strip(t.text);
            float size = t.size * m_scale;
            var measured = RL.MeasureTextEx(m_font, plain, size, 0f);
            var r = ToScreen(t.rect);
            var pos = new N.Vector2(r.X + (r.Width - measured.X) * 0.5f, r.Y + (r.Height - measured.Y) * 0.5f);
            Engine.Color32 c = t.color;
            m_texts.Add((plain, pos, size, new Raylib_cs.Color(c.r, c.g, c.b, c.a), t.clipped));
        }
    }

    /// <summary>
    /// Flips y, as the layout counts up from the bottom and Raylib down from the top: y = 1790 with
    /// height 96 becomes 960 - 1886 * 0.5 = 17.
    /// </summary>
    private Rectangle ToScreen(Engine.Rect r) => new(r.x * m_scale, m_height - (r.y + r.height) * m_scale, r.width * m_scale, r.height * m_scale);

    public void Draw(float time)
    {
        var v = ToScreen(HudLayout.ListViewport);
        for (int p = 0; p < 2; p++)
        {
            bool pass = p == 1;
            if (pass)
            {
                // Changing the scissor breaks Raylib's batch, so the counter is flushed before the
                // scissor begins and again before it ends.
                m_scene.batch.Flush();
                RL.BeginScissorMode((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
            }
            foreach (var (rect, roundness, color, clipped) in m_rects)
            {
                if (clipped != pass) continue;
                if (roundness > 0f) RL.DrawRectangleRounded(rect, roundness, 8, color);
                else RL.DrawRectangleRec(rect, color);
            }
            if (!pass)
            {
                // Render textures are stored upside down.
                var tex = m_scene.previewTexture;
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), m_previewRect, N.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            }
            foreach (var (text, position, size, color, clipped) in m_texts)
                if (clipped == pass) RL.DrawTextEx(m_font, text, position, size, 0f, color);
            if (pass)
            {
                m_scene.batch.Flush();
                RL.EndScissorMode();
            }
        }
        DrawSparkles(time);
    }

    private void DrawSparkles(float time)
    {
        // The clamp limits a long stall to a third of a second, worth 10 sparkles, and turns a
        // backward step of time into zero.
        float dt = Math.Clamp(time - m_lastTime, 0f, 1f / 3f);
        m_lastTime = time;
        m_emitDebt += SparkleRate * dt;
        while (m_emitDebt >= 1f)
        {
            m_emitDebt -= 1f;
            // The debt is already paid at this point, so sparkles skipped at the cap don't burst
            // out later.
            if (m_sparkles.Count >= MaxSparkles) continue;
            float a = (float)(m_random.NextDouble() * Math.PI * 2.0);
            m_sparkles.Add((new N.Vector2(SparkleOrigin.x, SparkleOrigin.y), new N.Vector2(MathF.Cos(a), MathF.Sin(a)) * SparkleSpeed, 0f));
        }
        var source = new Rectangle(0, 0, m_disc.Width, m_disc.Height);
        var tint = new Raylib_cs.Color(255, 235, 128, 255);
        float size = SparkleSize * m_scale;
        // Runs backwards so that RemoveAt moves only entries already handled.
        for (int i = m_sparkles.Count - 1; i >= 0; i--)
        {
            var (position, velocity, age) = m_sparkles[i];
            age += dt;
            if (age >= SparkleLife) { m_sparkles.RemoveAt(i); continue; }
            position += velocity * dt;
            // The tuple was copied out of the list, so the new state has to be written back.
            m_sparkles[i] = (position, velocity, age);
            // Centres the disc on its position: the origin (60, 1640) at scale 0.5 lands at (30,
            // 140), and the 11 px square starts at (24.5, 134.5).
            var at = new Rectangle(position.X * m_scale - size * 0.5f, m_height - position.Y * m_scale - size * 0.5f, size, size);
            RL.DrawTexturePro(m_disc, source, at, N.Vector2.Zero, 0f, tint);
        }
    }

    public void Unload()
    {
        RL.UnloadFont(m_font);
        RL.UnloadTexture(m_disc);
    }
}
