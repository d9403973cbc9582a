using Engine.UI;

namespace Tarvo.UI;

/// <summary>Pulses a styled label between two colours; our labels are all engine texts, so it acts as <see cref="AutoAnimateTextColor"/>.</summary>
public sealed class AutoAnimateStyledTextColor : ColorPulse
{
    public Text? text;

    protected override Graphic? pulsed => text;
}
