/*
 * Holds sprite names, empty until authored; the three kill kinds have one icon field between them,
 * while currency and tile objectives have none here.
 */
namespace Tarvo;

/// <summary>Sprite names of the objective kinds' icons.</summary>
[Serializable]
public sealed class ObjectiveIcons
{
    public string levelUpIcon = "";
    public string evolveIcon = "";
    public string killIcon = "";
    public string captureIcon = "";
    public string healIcon = "";
    public string travelIcon = "";
    public string collectEgg = "";
    public string checkIncubator = "";
    public string checkSkinShop = "";
    public string checkArena = "";
}
