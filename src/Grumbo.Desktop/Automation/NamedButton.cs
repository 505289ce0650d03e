using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// The one showing button a <c>click</c> means: its object's name is the screen's field name
/// (<c>btnContinue</c>), and where two popups share a name the popup's type name (<c>RevivePopup</c>)
/// says which. None showing, or several without a popup to choose, is an error naming them.
/// </summary>
internal static class NamedButton
{
    public static Button? Showing(World world, string name, string? popup, out string problem)
    {
        var showing = world.FindObjectsOfType<Button>()
            .Where(b => b.sceneObject.name == name && b.sceneObject.activeInHierarchy)
            .ToList();
        var inPopup = popup is null ? showing : showing.Where(b => PopupOf(b) == popup).ToList();
        problem = inPopup.Count switch
        {
            1 => "",
            0 when popup is not null && showing.Count > 0 =>
                $"no button named \"{name}\" is showing in {popup} (it shows in {string.Join(", ", showing.Select(Where))})",
            0 => $"no button named \"{name}\" is showing" + (popup is null ? "" : $" in {popup}"),
            _ => $"{inPopup.Count} buttons named \"{name}\" are showing (in {string.Join(", ", inPopup.Select(Where))}): say which with \"in\"",
        };
        return inPopup.Count == 1 ? inPopup[0] : null;
    }

    // The type name of the popup the button sits in; none for a button of the screen itself.
    private static string? PopupOf(Button button)
    {
        for (var t = button.transform; t is not null; t = t.parent)
            if (t.sceneObject.GetComponents<IUiPopup>().FirstOrDefault() is { } popup)
                return popup.GetType().Name;
        return null;
    }

    private static string Where(Button button) => PopupOf(button) ?? "the screen";
}
