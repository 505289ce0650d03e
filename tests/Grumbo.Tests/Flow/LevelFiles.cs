/*
 * Builds the JSON text of a level and of the level catalogue, for tests to write out before a run
 * loads them.
 */
using System.Globalization;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>Small level files for flow tests: a root with its controller and timer, and a background.</summary>
public static class LevelFiles
{
    public const string BackgroundSvg = """<svg xmlns="http://www.w3.org/2000/svg" width="1200" height="2000"><rect width="1200" height="2000" fill="#DDEEF4"/></svg>""";

    /// <summary>
    /// rootExtra is pasted right after the timeController field, so it must begin with a comma
    /// unless empty. Seconds use the invariant culture because a decimal comma, as in 1,5, would
    /// break the JSON.
    /// </summary>
    public static string Level(int number, float seconds, string rootExtra = "", string background = "art/bg.svg") => $$"""
        {
          "id": "root",
          "name": "Level_{{number}}",
          "components": [
            { "type": "LevelController", "fields": { "timeController": "#root"{{rootExtra}} } },
            { "type": "TimeController", "fields": { "timeLevel": {{seconds.ToString(CultureInfo.InvariantCulture)}} } }
          ],
          "children": [
            { "id": "background", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "{{background}}" } } ] }
          ]
        }
        """;

    /// <summary>
    /// Keys go in unescaped and in order; no keys give an empty levels array.
    /// </summary>
    public static string Catalogue(params string[] levelKeys) =>
        "{ \"numberLevelHaveNewTag\": 0, \"levels\": [" +
        string.Join(", ", levelKeys.Select(k => $"{{ \"levelTemplateReference\": \"{k}\" }}")) + "] }";
}
