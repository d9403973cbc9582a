namespace Tarvo;

/// <summary>A timed-boost or money-coin pick-up: a timed kind does not spawn again while its timer runs.</summary>
public class BoostSpawn : PotionBoost
{
    [SerializeField] private BoostCollectBehaviour.BoostType m_boostType;

    public BoostCollectBehaviour.BoostType boostType { get => m_boostType; set => m_boostType = value; }

    public override bool CanSpawn()
    {
        if (m_boostType == BoostCollectBehaviour.BoostType.MoneyCoin) return true;
        return !MimletInfos.IsBoostRunning(GameServices.datas, m_boostType);
    }
}
