namespace Engine.UI;

/// <summary>One graphic to draw: its screen-pixel mesh, texture (null for plain colour) and how to blend and clip it.</summary>
public readonly struct UIDrawCommand
{
    public UIDrawCommand(Graphic graphic, UIMesh mesh, Texture? texture, float alpha, bool clipped, Rect clipRect, bool effect)
    {
        this.graphic = graphic;
        this.mesh = mesh;
        this.texture = texture;
        this.alpha = alpha;
        this.clipped = clipped;
        this.clipRect = clipRect;
        this.effect = effect;
    }

    public Graphic graphic { get; }
    /// <summary>Vertices in screen pixels (origin bottom left); colours already include the graphic's tint.</summary>
    public UIMesh mesh { get; }
    public Texture? texture { get; }
    /// <summary>The product of the canvas-group alphas above the graphic; multiply vertex alpha by it.</summary>
    public float alpha { get; }
    /// <summary>When true, draw only inside <see cref="clipRect"/> (screen pixels).</summary>
    public bool clipped { get; }
    public Rect clipRect { get; }
    /// <summary>Draw with the image effect shader (hue, saturation, value, grayscale, outline from the vertex streams).</summary>
    public bool effect { get; }
}
