using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>Level files checked against the probe classes (and the engine's and game's), with <see cref="ProbeLevel"/> as the root kind.</summary>
public static class Probes
{
    public static LevelFormatOptions options { get; } = new()
    {
        componentTypes = ComponentTypes.From(typeof(ProbeActor).Assembly, typeof(Component).Assembly, typeof(LevelTemplateLoader).Assembly),
        rootComponentKind = nameof(ProbeLevel),
    };

    public static LevelTemplateData Parse(string name, string json) =>
        LevelTemplateLoader.Parse(name, System.Text.Encoding.UTF8.GetBytes(json), options);

    /// <summary>Parses a file of Fixtures/ under its content key, levels/&lt;file&gt;.</summary>
    public static LevelTemplateData ParseFixture(string file) =>
        LevelTemplateLoader.Parse("levels/" + Path.GetFileName(file), RepositoryFiles.ReadFixture(file), options);
}
