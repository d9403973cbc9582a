using Tarvo.UI;

namespace Tarvo;

/// <summary>A rewarded-video offer on the game panel: one tap asks for the video, which grants the reward.</summary>
public abstract class AClickAdBehaviour : MonoBehaviour
{
    public float spawnChance = 5f;

    public virtual bool CanSpawn() => true;

    public virtual void Init(MainSceneUIManager uiManager) { }

    public abstract void GetReward();
}
