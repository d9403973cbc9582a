namespace Tarvo;

/// <summary>The analytics and social service, initialised with its defaults.</summary>
public interface ISocialService
{
    void Initialize();
}
