namespace Tarvo;

/// <summary>Shows or hides an object by scale.</summary>
public interface ITransformShowHideAnim
{
    /// <summary>With <paramref name="instant"/>, (de)activates the object and sets its scale at once; otherwise animates.</summary>
    void Show(bool show, bool instant);
}
