namespace Tarvo;

/// <summary>The floating level badge and health gauge over a Mimlet; pooled.</summary>
public sealed class LevelAndHealthBar : MonoBehaviour, IPooledElement
{
    public enum ColorType { Ally = 0, Enemy = 1 }

    public void Init(Transform transformToFollow, float healthBarOffsetY, ColorType color, int level, float scaleFactor) { }

    public void SetActive(bool active) { }

    public void SetVisible(bool visible, float time) { }

    public void SetHealthVisible(bool visible, float time) { }

    public void UpdateHealthBar(float ratio) { }

    public void UpdateLevel(int level) { }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool() { }
}

/// <summary>The pool of level-and-health bars.</summary>
public sealed class LevelAndHealthBarDisplayPool : Pool<LevelAndHealthBar, LevelAndHealthBarDisplayPool> { }
