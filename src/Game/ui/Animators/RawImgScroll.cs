/*
 * Derives the texture offset from unscaled time in each Update, so the scroll continues at time
 * scale 0.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Scrolls a raw image's texture rectangle in real time.</summary>
public sealed class RawImgScroll : MonoBehaviour
{
    public RawImage? _img;
    public float scroolSpeedX = 2f;
    public float startOffsetX;
    public float scroolSpeedY = 2f;
    public float startOffsetY;

    protected override void Update()
    {
        if (_img == null) return;
        var r = _img!.uvRect;
        float t = Time.unscaledTime;
        // With offset 0 and speed 2, x is 6 at 3 seconds.
        _img.uvRect = new Rect(startOffsetX + t * scroolSpeedX, startOffsetY + t * scroolSpeedY, r.width, r.height);
    }
}
