using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a raw image between two colours along an authored curve.</summary>
public sealed class AutoAnimateRawImgColor : ColorPulse
{
    public RawImage? img;

    protected override Graphic? pulsed => img;
}
