/*
 * Maps the scenario name on the command line to one method, runs that to its end and saves the
 * dictionary it returns as JSON. A wrong number of arguments ends with exit code 2 before anything
 * is created. A scenario that throws leaves no new result.json, because the file is written only
 * after the switch has returned.
 */
using System.Text.Json;
using WindowScenarios;

// dotnet WindowScenarios.dll <scenario> <output folder> <content folder>
// Writes the scenario's screenshot(s) and result.json (what it measured) into the output folder.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: WindowScenarios <sample-drag|sample-wide|ui-sample|mask-line|game-apology|counting-labels|level-counting:<level>|draw-tape|level-preview|capture-art|texture-lookups|game-win|game-script:<level script>|ads> <output folder> <content folder>");
    return 2;
}
var (name, output, content) = (args[0], args[1], args[2]);
Directory.CreateDirectory(output);
// Fixed names match first, then the two prefixed forms, whose tail is the argument:
// "level-counting:7" passes the number 7, while "game-script:" passes its tail on as text. A tail
// that is not a whole number makes int.Parse throw.
Dictionary<string, object?> result = name switch
{
    "sample-drag" => SampleScenarios.Drag(output, content),
    "sample-wide" => SampleScenarios.Wide(output, content),
    "ui-sample" => UiScenario.Run(output, content),
    "mask-line" => MaskLineScenario.Run(output, content),
    "game-win" => GameScenarios.Win(output, content),
    "game-first-frame" => GameScenarios.FirstFrame(output, content),
    "game-apology" => ApologyScenario.Run(output, content),
    "counting-labels" => CountingLabelsScenario.Run(output, content),
    "draw-tape" => DrawTapeScenario.Run(output, content),
    "level-preview" => PreviewScenario.Run(output, content),
    "capture-art" => CaptureArtScenario.Run(output, content),
    "texture-lookups" => TextureLookupScenario.Run(output, content),
    "ads" => AdsScenario.Run(output, content),
    _ when name.StartsWith("level-counting:", StringComparison.Ordinal) =>
        LevelCountingScenario.Run(output, content, int.Parse(name["level-counting:".Length..], System.Globalization.CultureInfo.InvariantCulture)),
    _ when name.StartsWith("game-script:", StringComparison.Ordinal) => GameScenarios.LevelScript(output, content, name["game-script:".Length..]),
    _ => throw new ArgumentException($"No scenario named '{name}'."),
};
File.WriteAllText(Path.Combine(output, "result.json"), JsonSerializer.Serialize(result));
return 0;
