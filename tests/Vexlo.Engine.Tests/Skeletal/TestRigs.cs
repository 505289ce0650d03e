/*
 * Supplies the two rigs the skeletal tests work on. Arm parses the JSON held here, while Buddy
 * reads its file from the content folder, which FindContent locates by walking up from the test
 * output to the solution file. Both parse again on each call, so callers do not share rig data
 * unless they pass it on themselves.
 */
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Tests.Skeletal;

/// <summary>
/// A three-bone arm whose numbers are easy to follow by hand, and the shipped sample rig.
/// The arm lists "hand" before its parents on purpose: bones may come in any order.
/// </summary>
internal static class TestRigs
{
    /// <summary>
    /// At rest the shoulder is at (0, 1), the elbow at (1, 1) and the hand at (2, 1), and tests
    /// state results worked out from these numbers, so a change here shifts their expected values.
    /// The default skin has no badge and the winter skin has no fist, which leaves one slot empty
    /// and one to fall back. "lean" and "twist" hold the shoulder at 170° and -170°, 20° apart the
    /// short way round but 340° the long way. "idle_logo" has one key at 0 and takes its length
    /// from the stated duration.
    /// </summary>
    public const string ArmJson = """
        {
          // comments and trailing commas are allowed
          "bones": [
            { "name": "hand", "parent": "elbow", "x": 1 },
            { "name": "root" },
            { "name": "shoulder", "parent": "root", "y": 1 },
            { "name": "elbow", "parent": "shoulder", "x": 1 },
          ],
          "slots": [
            { "name": "back", "bone": "root", "attachment": "panel" },
            { "name": "arm", "bone": "shoulder", "attachment": "arm" },
            { "name": "hand", "bone": "hand", "attachment": "open", "color": "#FFFFFFFF" },
            { "name": "badge", "bone": "root", "attachment": "badge" }
          ],
          "skins": {
            "default": {
              "back": { "panel": { "image": "art/test/panel.svg", "width": 2, "height": 1, "pivot": [0, 0] } },
              "arm": { "arm": { "image": "art/test/arm.svg", "x": 0.5, "width": 1, "height": 0.25 } },
              "hand": {
                "open": { "image": "art/test/open.svg", "width": 0.5, "height": 0.5 },
                "fist": { "image": "art/test/fist.svg", "width": 0.4, "height": 0.4 }
              }
            },
            "winter": {
              "hand": { "open": { "image": "art/test/mitten.svg", "width": 0.6, "height": 0.6 } },
              "badge": { "badge": { "image": "art/test/badge.svg", "width": 0.3, "height": 0.3 } }
            }
          },
          "animations": {
            "raise": {
              "bones": {
                "root": { "translate": [ { "time": 0, "x": 0 }, { "time": 1, "x": 2 } ] },
                "shoulder": {
                  "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ],
                  "scale": [ { "time": 0, "x": 1 }, { "time": 1, "x": 2 } ]
                },
                "elbow": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": -90 } ] }
              }
            },
            "keys": {
              "bones": {
                "root": { "translate": [
                  { "time": 0, "x": 0, "curve": "stepped" },
                  { "time": 1, "x": 1, "curve": [0.42, 0, 0.58, 1] },
                  { "time": 2, "x": 2, "curve": "linear" },
                  { "time": 3, "x": 4 }
                ] }
              }
            },
            "grab": {
              "slots": {
                "hand": {
                  "attachment": [ { "time": 0, "name": "open" }, { "time": 0.5, "name": "fist" }, { "time": 0.8, "name": null } ],
                  "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 1, "color": "#FF000000" } ]
                }
              }
            },
            "lean": {
              "bones": {
                "root": { "translate": [ { "time": 0, "x": 2 }, { "time": 2, "x": 4 } ] },
                "shoulder": { "rotate": [ { "time": 0, "value": 170 } ] },
                "elbow": { "rotate": [ { "time": 0, "value": 20 } ] }
              },
              "slots": { "hand": { "attachment": [ { "time": 0, "name": "fist" } ] } }
            },
            "twist": {
              "bones": { "shoulder": { "rotate": [ { "time": 0, "value": -170 } ] } },
              "slots": { "badge": { "attachment": [ { "time": 0, "name": null } ] } }
            },
            "wave": { "bones": { "elbow": { "rotate": [ { "time": 0, "value": 60 } ] } } },
            "start_logo": { "bones": { "shoulder": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 30 } ] } } },
            "idle_logo": { "duration": 0.5, "bones": { "elbow": { "rotate": [ { "time": 0, "value": 5 } ] } } }
          }
        }
        """;

    /// <summary>
    /// The path is only the name that error messages quote, as in "rigs/arm.json has no skin
    /// 'summer'"; no such file is read.
    /// </summary>
    public static SkeletonData Arm() => SkeletonData.Parse("rigs/arm.json", ArmJson);

    /// <summary>
    /// Searched for once, when the type is initialised, and then kept. If that search throws,
    /// callers see it wrapped in a TypeInitializationException.
    /// </summary>
    public static string contentFolder { get; } = FindContent();

    /// <summary>
    /// Takes the bytes straight from the file on disk, so edits to the sample rig reach the tests
    /// without being copied to the output folder.
    /// </summary>
    public static SkeletonData Buddy() =>
        SkeletonData.Parse("rigs/buddy.json", File.ReadAllBytes(Path.Combine(contentFolder, "rigs", "buddy.json")));

    /// <summary>
    /// Tests run from a build output folder whose depth depends on configuration and framework, so
    /// the root is found by a landmark, not by a fixed number of steps up.
    /// </summary>
    private static string FindContent()
    {
        // Parent is null above the drive's root, which ends the loop. A solution file in /work
        // gives /work/content; whether that folder exists is not checked here.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return Path.Combine(dir.FullName, "content");
        // Reached when no folder on the way up holds the solution file, for instance when the test
        // output was copied elsewhere.
        throw new InvalidOperationException($"No Grumbo.sln above {AppContext.BaseDirectory}.");
    }
}
