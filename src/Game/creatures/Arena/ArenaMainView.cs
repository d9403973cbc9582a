namespace Tarvo;

/// <summary>Marks the root of the arena stage; the arena shows and hides it.</summary>
public sealed class ArenaMainView : MonoBehaviour { }
