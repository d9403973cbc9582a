namespace Tarvo.UI;

/// <summary>Destroys its object once it has been enabled for <see cref="timer"/> seconds; 0 never destroys.</summary>
public sealed class AutoDestroy : MonoBehaviour
{
    public float timer;

    [NonSerialized] private float m_elapsed;

    protected override void OnEnable() => m_elapsed = 0f;

    protected override void Update()
    {
        if (timer == 0f) return;
        if (m_elapsed >= timer)
        {
            Destroy(gameObject);
            return;
        }
        m_elapsed += Time.deltaTime;
    }

    /// <summary>For an animation event: destroys the object at once.</summary>
    public void DestroyOnFinishAE() => Destroy(gameObject);
}
