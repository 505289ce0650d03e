using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Tellar;

/// <summary>One entry of the language list: the language's own name, and a mark while it is the chosen one.</summary>
public sealed class ItemLanguageButton : Component
{
    /// <summary>The mark of the chosen language; none uses the second child of this object.</summary>
    public SceneObject? selectGo;

    /// <summary>The language's English name, as the text table knows it ("Arabic").</summary>
    public string languageName = "";

    public Button? button => sceneObject.GetComponent<Button>();

    public bool isSelected => Mark()?.activeSelf == true;

    public void EnableSelectButton() => Mark()?.SetActive(true);

    public void DisableSelectButton() => Mark()?.SetActive(false);

    private SceneObject? Mark() => selectGo ??= transform.childCount > 1 ? transform.GetChild(1).sceneObject : null;
}
