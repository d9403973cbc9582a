namespace Tarvo.Content;

/// <summary>
/// The dwell area in front of the hoverboard stand drawn by the tile art: standing at the board opens its boost popup.
/// It sits under the tile's model, so it only answers once the tile is open.
/// </summary>
public static class HoverboardStandBuilder
{
    public const string Name = "HoverboardStand";
    /// <summary>Where the stand stands on its tile, and the trigger's reach around it.</summary>
    public static readonly Vector3 StandPosition = new(0f, 0.4f, 2.5f);
    public static readonly Vector3 TriggerSize = new(4f, 3f, 3.6f);

    public static HoverboardInteractBehaviour Build(Transform tileModel)
    {
        var go = new GameObject(Name) { layer = Layers.PlayerTrigger };
        go.SetActive(false);
        go.transform.SetParent(tileModel, false);
        go.transform.localPosition = StandPosition;
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = TriggerSize;
        trigger.center = new Vector3(0f, TriggerSize.y * 0.5f - StandPosition.y, -0.6f);
        HoverboardStaticCollectBehaviour boost = go.AddComponent<HoverboardStaticCollectBehaviour>();
        boost.boostType = BoostCollectBehaviour.BoostType.Hoverboard;
        InteractArea area = go.AddComponent<InteractArea>();
        area.interactiveMarker = PlaceBuilder.Marker(go.transform, new Vector3(0f, 2.6f, 0f), IconId.ArrowUp);
        HoverboardInteractBehaviour stand = go.AddComponent<HoverboardInteractBehaviour>();
        stand.interactArea = area;
        stand.hoverboardStaticBoost = boost;
        stand.targetTransform = go.transform;
        go.SetActive(true);
        return stand;
    }
}
