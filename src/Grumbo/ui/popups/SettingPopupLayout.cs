/*
 * Creates the settings popup in code and fills the public fields that SettingPopup works through.
 * Build lays the parts out from top to bottom by their y offsets, using SwitchRow for the three
 * switches, and adds the language list last, as a child of the popup and not of the settings
 * panel. It binds no clicks and reads no settings: SettingPopup does both when it is enabled and
 * opened.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Builds the settings popup of either scene: a row for each switch (its icon, its name, and a
/// button showing a tick while on and a cross while off), the language button with the chosen
/// language's own name, the version, and the language list that opens over it, three by five.
/// </summary>
public static class SettingPopupLayout
{
    private static readonly Vector2 SwitchButton = new(200f, 124f);
    /// <summary>
    /// With gaps of 16 and 20 this gives columns 306 apart and rows 170 apart; three columns take 3
    /// * 290 + 2 * 16 = 902 of the list's 980 width.
    /// </summary>
    private static readonly Vector2 LanguageItem = new(290f, 150f);
    private static readonly Vector2 SmallButton = new(440f, 136f);

    public static SettingPopup Build(ScreenParts parts, Canvas canvas, SettingPopupType type)
    {
        var (popup, panel) = parts.Popup<SettingPopup>(canvas, new Vector2(900f, 1240f));
        popup.settingPopupType = type;
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", type == SettingPopupType.GameplayScene ? "Paused" : "Settings"));
        (popup.btnMusic, popup.imgVMusic, popup.imgXMusic) = SwitchRow(parts, panel, "Music", "icon_music", 360f);
        (popup.btnSound, popup.imgVSound, popup.imgXSound) = SwitchRow(parts, panel, "Sound", "icon_sound", 200f);
        (popup.btnVibrate, popup.imgVVibrate, popup.imgXVibrate) = SwitchRow(parts, panel, "Vibration", "icon_vibrate", 40f);

        var wide = new Vector2(720f, 136f);
        // Made without a caption, since SettingPopup writes the current language's own name into
        // the label on opening.
        popup.btnLanguage = parts.Button(panel, "btnLanguage", "", ButtonStyle.Secondary, wide);
        ScreenParts.At(popup.btnLanguage, 0f, -140f, wide);
        ScreenParts.Icon(popup.btnLanguage, "IconLanguage", ScreenParts.Art("icon_language", 96, 96), new Vector2(84f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(80f, 8f), new Vector2(84f));
        // Relies on the button having a child named "Label"; if that name changed, building the
        // popup would fail here.
        popup.txtLanguage = popup.btnLanguage.transform.Find("Label")!.sceneObject.GetComponent<Label>()!;
        // The first inset, 150 against 20 on the language items, leaves room for the icon.
        popup.txtLanguage.rectTransform.Stretch(150f, 12f, 40f, 26f);

        // Only the caption depends on the scene; both versions run the same OnClose.
        popup.btnClose = parts.Button(panel, "btnClose", type == SettingPopupType.GameplayScene ? "Resume" : "Close", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnClose, 0f, -330f, SmallButton);
        // Left null in the home scene, which SettingPopup checks before updating it.
        if (type == SettingPopupType.GameplayScene) popup.btnBackHome = PopupLayouts.BackHomeButton(parts, panel);
        // Players quote it when they write to us.
        var version = parts.PanelBody(panel, "txtVersion", "Version {0}", -490f, 60f);
        version.fontSize = 34f;
        LocalizedText.On(version, "VersionN", GameVersion.text);
        LanguagePanel(parts, popup);
        return popup;
    }

    /// <summary>
    /// Builds one switch, with y placing icon, name and button on one line. The tuple's order,
    /// button, on mark, off mark, must match the fields it is assigned to in Build.
    /// </summary>
    private static (Button button, SceneObject on, SceneObject off) SwitchRow(ScreenParts parts, Image panel, string caption, string icon, float y)
    {
        ScreenParts.Icon(panel, "Icon" + caption, ScreenParts.Art(icon, 96, 96), new Vector2(100f), new Vector2(-320f, y));
        var name = ScreenParts.Fixed(parts.ui.Title(panel, "txt" + caption, caption));
        name.fontSize = 54f;
        name.alignment = TextAlignment.Left;
        name.rectTransform.Place(new Vector2(0.5f), new Vector2(-20f, y), new Vector2(360f, 90f));
        // The caption also names the objects: "Music" gives btnMusic, while "Vibration" is
        // shortened to btnVibrate. The marks keep the full caption, as in imgVVibration.
        var button = parts.Button(panel, "btn" + (caption == "Vibration" ? "Vibrate" : caption), "", ButtonStyle.Secondary, SwitchButton);
        ScreenParts.At(button, 270f, y, SwitchButton);
        // Both marks sit on the same spot and are left as created; UpdateXIcon shows one and hides
        // the other when the popup opens.
        var on = ScreenParts.Icon(button, "imgV" + caption, ScreenParts.Art("check", 80, 80), new Vector2(80f), new Vector2(0f, 8f)).sceneObject;
        var off = ScreenParts.Icon(button, "imgX" + caption, ScreenParts.Art("cross", 80, 80), new Vector2(80f), new Vector2(0f, 8f)).sceneObject;
        return (button, on, off);
    }

    // Over the settings panel, hidden until the language button opens it; it fades with its canvas group.
    private static void LanguagePanel(ScreenParts parts, SettingPopup popup)
    {
        var content = parts.ui.Panel(popup, "contentLanguage");
        content.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(980f, 1240f));
        // SettingPopup looks this group up to fade the list; without it the list would open and
        // close with no fade.
        content.sceneObject.AddComponent<CanvasGroup>();
        popup.contentLanguage = content.rectTransform;
        ScreenParts.Fixed(parts.PanelTitle(content, "Title", "Language"));
        for (var i = 0; i < Languages.all.Count; i++)
        {
            var language = Languages.all[i];
            // The remainder gives column -1, 0 or 1 around the centre, so item 7 has 7 % 3 - 1 = 0
            // and stands at x = 0.
            var x = (i % 3 - 1) * (LanguageItem.X + 16f);
            // The integer division comes first and gives the row: item 7 is in row 2, at 345 - 2 *
            // 170 = 5. Fifteen languages end at y = -335; a sixteenth would land at -505, on the
            // Close button at -500.
            var y = 345f - i / 3 * (LanguageItem.Y + 20f);
            var button = parts.Button(content, "Language_" + language.englishName, "", ButtonStyle.Secondary, LanguageItem);
            ScreenParts.At(button, x, y, LanguageItem);
            var label = button.transform.Find("Label")!.sceneObject.GetComponent<Label>()!;
            label.text = language.nativeName;
            // Two-word names take two lines rather than shrinking to a whisper.
            label.wrap = true;
            label.rectTransform.Stretch(20f, 12f, 20f, 26f);
            var mark = ScreenParts.Icon(button, "selectGo", ScreenParts.Art("check", 80, 80), new Vector2(60f));
            // Anchored to the button's top right corner and pushed 14 outwards both ways, which
            // keeps it off the name.
            mark.rectTransform.Place(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(60f));
            var item = button.sceneObject.AddComponent<ItemLanguageButton>();
            // The key a tap hands to GameLanguage.Choose, so it has to be the English name and not
            // the one shown.
            item.languageName = language.englishName;
            item.selectGo = mark.sceneObject;
            mark.sceneObject.SetActive(false);
            // Added in the order of Languages.all, which lets a language's index there select its
            // button.
            popup.itemLanguageButtons.Add(item);
        }
        popup.btnCloseLanguage = parts.Button(content, "btnCloseLanguage", "Close", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnCloseLanguage, 0f, -500f, SmallButton);
        // Starts hidden, so that only the language button brings it up.
        content.sceneObject.SetActive(false);
    }
}
