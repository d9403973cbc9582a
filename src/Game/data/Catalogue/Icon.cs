namespace Tarvo;

/// <summary>A pair of sprite names: the picture and its outline.</summary>
[Serializable]
public struct Icon
{
    public string sprite;
    public string outline;
}
