using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The flying offer: it crosses the screen on a wavy line and its video grants coins worth a multiple of the
/// highest tile price the player has met.
/// </summary>
public sealed class FlyingClickAdBehaviour : AClickAdBehaviour
{
    [Tooltip("Coins granted per coin of the highest tile price met.")]
    [SerializeField] private float m_highestTilePriceMultiplier;
    [Tooltip("The flight; it also runs the offer's despawn.")]
    [SerializeField] private FlyingOverScreenRectTfm? m_flyingOverScreenRectTfm;

    public float highestTilePriceMultiplier => m_highestTilePriceMultiplier;
    public FlyingOverScreenRectTfm? flight => m_flyingOverScreenRectTfm;

    public void Author(string eventName, PushButton rvButton, RectTransform animTransform, float weight, float highestTilePriceMultiplier,
        FlyingOverScreenRectTfm flight)
    {
        AuthorClickAd(eventName, rvButton, animTransform, weight);
        m_highestTilePriceMultiplier = highestTilePriceMultiplier;
        m_flyingOverScreenRectTfm = flight;
    }

    /// <summary>The multiplier times the highest tile price met, in single precision, truncated; 0 without game data.</summary>
    public ulong ComputeAdValue() => ComputeAdValue(m_highestTilePriceMultiplier, GameServices.datas is { } datas ? datas.highestTilePriceEncountered : 0UL);

    /// <summary>Priced as the world's money offer is.</summary>
    public static ulong ComputeAdValue(float multiplier, ulong highestTilePrice) => OfferAdBehaviour.Worth(multiplier, highestTilePrice);

    public override void GetReward()
    {
        if (m_clicked) return;
        m_clicked = true;
        ApplicationManager.AddCurrency(Currency.Type.Soft, ComputeAdValue(), FeedbackFlags.None);
        SoundManager.PlayUI(SoundKeys.UI.CashIn);
        Despawn();
    }

    public void Despawn()
    {
        if (m_flyingOverScreenRectTfm != null) m_flyingOverScreenRectTfm!.Despawn();
    }
}
