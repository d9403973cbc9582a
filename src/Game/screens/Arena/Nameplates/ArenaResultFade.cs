using Engine.UI;

namespace Tarvo;

/// <summary>What the two result views share: the fade of their group and the player's nameplate from the saved game.</summary>
internal static class ArenaResultFade
{
    public static Tween? Show(GameObject view, CanvasGroup? group, Tween? running)
    {
        view.SetActive(true);
        running?.Kill();
        if (group == null) return null;
        group!.alpha = 0f;
        return group.DOFade(1f, ArenaVictoryView.FadeDuration);
    }

    public static Tween? Hide(GameObject view, CanvasGroup? group, Tween? running)
    {
        running?.Kill();
        if (group != null) group!.alpha = 0f;
        view.SetActive(false);
        return null;
    }

    public static void ShowPlayer(ArenaPlayerNameplate? nameplate)
    {
        if (nameplate == null || GameServices.datas is not { } datas) return;
        nameplate!.Init(datas.arenaPlayerIconID, datas.playerName, RankManager.GetRankFromElo(datas.playerElo), -1);
    }
}
