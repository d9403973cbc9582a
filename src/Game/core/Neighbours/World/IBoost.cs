namespace Tarvo;

/// <summary>A pick-up in the world.</summary>
public interface IBoost
{
    /// <summary>Raised by <see cref="Collect"/>, after the shared collect notice, once the pick-up is marked collected.</summary>
    event Action<IBoost>? onCollect;

    void Collect();

    /// <summary>Shrinks the living pick-up away and destroys it; nothing when it is no longer alive.</summary>
    void OnDespawn();

    /// <summary>True unless a kind says otherwise; asked on the template before spawning.</summary>
    bool CanSpawn();
}
