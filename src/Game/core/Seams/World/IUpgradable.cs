namespace Tarvo;

/// <summary>An element the upgrade widget shows.</summary>
public interface IUpgradable
{
    /// <summary>The next upgrade's price in soft currency.</summary>
    ulong GetUpgradablePrice();

    /// <summary>The text that starts the widget's stats line.</summary>
    string GetUpgradeName();

    /// <summary>The element's total value at that progress.</summary>
    int GetUpgradeTotalValueFromProgress(int progress);

    /// <summary>The gain of the next upgrade.</summary>
    int GetUpgradeValueByLevel();

    /// <summary>Not called by the widget.</summary>
    void Upgrade();

    /// <summary>Not called by the widget.</summary>
    int GetUpgradeProgress();
}
