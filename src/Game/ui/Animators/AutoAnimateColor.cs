using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses an image between two colours along an authored curve.</summary>
public sealed class AutoAnimateColor : ColorPulse
{
    public Image? img;

    protected override Graphic? pulsed => img;

    /// <summary>Sets one of the colours at once; the next pulse overwrites it while enabled.</summary>
    public void SetValue(int index)
    {
        if (img != null && (uint)index < (uint)colors.Length) img!.color = colors[index];
    }
}
