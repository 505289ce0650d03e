/*
 * Checks how a level fills the texts of its hint lines from a string table, using a started run
 * whose localisation is replaced by a small English and French table.
 */
using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Tests.Flow;

[Collection(Support.SharedEvents.Name)]
public sealed class HintTextTests : IDisposable
{
    private readonly GameRun _run = new();

    public HintTextTests() => _run.StartToGameplay();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Hint_lines_without_a_picture_get_their_level_keyed_text_in_the_current_language()
    {
        var table = StringTable.Parse("key\ten\tfr\n15-hint1\tOpen the box\tOuvre la boîte\n15-hint3\tLook up\t\n", "strings.tsv");
        var localisation = new LocalisationTable(table, new InMemorySettingsStore());
        localisation.SetLanguage("fr");
        _run.root.localisation = localisation;
        var level = new SceneObject(_run.host.world, "Level_15").AddComponent<LevelController>();
        HintLineData Line(int index, bool picture = false) => new() { index = index, hintWithImage = picture, hintText = "old" };
        level.objectsShowHint = [Line(1), Line(2), Line(3), Line(4, picture: true)];

        level.ProcessHintTextLocalize();

        Assert.Equal(["Ouvre la boîte", "", "Look up", "old"], level.objectsShowHint.Select(l => l.hintText));
    }
}
