using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a text between two colours along an authored curve.</summary>
public sealed class AutoAnimateTextColor : ColorPulse
{
    public Text? text;

    protected override Graphic? pulsed => text;
}
