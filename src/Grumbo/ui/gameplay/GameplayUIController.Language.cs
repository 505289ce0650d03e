using System.Globalization;

namespace Vexlo.Grumbo.UI;

// The texts the screen writes itself, read again when the player chooses another language.
public sealed partial class GameplayUIController
{
    private int _shownLevelNumber;
    private int _taskNumber;

    // The weight panel's last values: its header and unit are texts of the table.
    private (LevelTargetType header, int weight, int target, TargetUnit unit, bool isHideTarget)? _shownWeight;

    /// <summary>The level number and task in the language now chosen; the fixed texts read themselves.</summary>
    public void RereadTexts()
    {
        if (_shownLevelNumber > 0) ShowLevelNumber(_shownLevelNumber);
        if (_taskNumber > 0) ShowTask();
        if (_shownWeight is { } w) UpdateWeightUI(w.header, w.weight, w.target, w.unit, w.isHideTarget);
        loadingPopup?.Init();
    }

    // "LEVEL 3" in capitals where the language has them, by its own rules (Turkish dotted i).
    private static string LevelCaption(int level)
    {
        var language = root?.localisation?.currentLanguage.code ?? "en";
        var word = Translate("Level", "Level").ToUpper(CultureInfo.GetCultureInfo(language));
        return word + " " + level.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTask()
    {
        if (txtDescription is not null) txtDescription.text = Translate(_taskNumber.ToString(CultureInfo.InvariantCulture), "");
    }
}
