namespace Vexlo.Grumbo.LevelFormat;

/// <summary>Paths into a JSON file as error messages show them: <c>children[2].components[0].fields.timeAction</c>.</summary>
internal static class JsonPath
{
    public static string Key(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public static string Index(string path, int index) => $"{path}[{index}]";
}
