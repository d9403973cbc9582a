namespace Engine.UI;

/// <summary>Data passed to UI event handlers. A handler may mark it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;

    public GameObject? selectedObject
    {
        get => EventSystem.current.currentSelectedGameObject;
        set => EventSystem.current.SetSelectedGameObject(value);
    }
}
