namespace Tarvo;

/// <summary>The start scene's manager: it registers the scene and can ask for advertisements; it adds nothing else.</summary>
public sealed class InitSceneManager : ASceneManager
{
}
