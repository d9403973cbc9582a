namespace Engine.UI;

/// <summary>A component beside a graphic that edits its mesh after <see cref="Graphic.OnPopulateMesh"/>.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>A component that can veto pointer rays on its object at a screen point.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
