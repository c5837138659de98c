/*
 * Checks how level files written as JSON become level templates, and how faulty ones are refused.
 * Each test puts its text in an in-memory resource store, builds a world on it with two small
 * templates, and calls LevelLibrary.Register, which reads and validates the files.
 * Templates.Instantiate then builds the level's objects under the name level_classic_N. Most
 * faults surface in Register; a field set on a component that the template lacks surfaces only in
 * Instantiate. Either way the error is a LevelDataException carrying the file, object, field and
 * problem.
 */
using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Scenes;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Levels;

[Collection(GameStaticsCollection.Name)]
public class LevelFileTests
{
    /// <summary>Level files written by the test, under the same paths as shipped ones.</summary>
    private sealed class LevelFiles : IResourceStore
    {
        /// <summary>
        /// Sorted by ordinal path, so List gives the same order however the files were added.
        /// </summary>
        private readonly SortedDictionary<string, string> _files = new(StringComparer.Ordinal);

        public LevelFiles Add(int number, string json)
        {
            // The path comes from LevelLibrary itself, so the test files lie where Register looks
            // for them. Adding a number twice replaces the first text.
            _files[LevelLibrary.FilePath(GameMode.Classic, number)] = json;
            return this;
        }

        /// <summary>
        /// An unknown path gives null rather than an exception.
        /// </summary>
        public string? LoadText(string path) => _files.GetValueOrDefault(path);

        public byte[]? LoadBytes(string path) => null;

        /// <summary>
        /// The added slash keeps a folder from matching a longer name that merely begins with it,
        /// such as "a/b" against "a/bc/x".
        /// </summary>
        public IReadOnlyList<string> List(string folder) => _files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>A world with two templates: "Box" (a collider, and a child with an audio source) and "Plain" (nothing).</summary>
    private static World NewWorld(LevelFiles files)
    {
        World.RethrowBehaviourExceptions = true;
        // Done before the world is created and before any level file names a component class.
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Resources = files });
        world.Templates.Register("Box", w =>
        {
            var root = w.CreateObject("Box");
            root.AddComponent<BoxCollider>();
            // The audio source sits on a child, not the root, so a test can show that a field
            // setting reaches below the template's root.
            w.CreateObject("Speaker", root.Transform).AddComponent<AudioSource>();
            return root;
        });
        world.Templates.Register("Plain", w => w.CreateObject("Plain"));
        return world;
    }

    /// <summary>
    /// The smallest details block the loader accepts. Tests of other faults build on it, so that
    /// the details are not what gets refused.
    /// </summary>
    private const string Details = "\"details\": { \"bullets\": 3, \"thirdStarPoints\": 3 }";

    [Fact]
    public void A_level_file_places_templates_sets_fields_by_name_and_fills_its_details()
    {
        var files = new LevelFiles().Add(1, """
        {
          "note": "two boxes, one on the other",
          "details": { "environment": "snow", "bullets": 4, "firstStarPoints": 1, "secondStarPoints": 2, "thirdStarPoints": 5,
                       "bulletBlocker": ["@lid", "@base"], "drone": "@lid" },
          "objects": [
            { "name": "base", "template": "Box", "position": [1, 0, 20], "rotation": [0, 90, 0], "scale": 2,
              "set": { "BoxCollider.Size": [1, 2, 3], "AudioSource.Volume": 0.25, "AudioSource.Loop": true } },
            { "name": "lid", "template": "Plain", "parent": "base", "position": [0, 1, 0], "active": false,
              "add": ["Group", "AudioSource"], "set": { "AudioSource.Pitch": 2 } }
          ]
        }
        """);
        var world = NewWorld(files);
        var config = LevelLibrary.Register(world);
        Assert.Equal(["level_classic_1"], config.levels.normalLevels);
        // The timer mode gets the same level list although only a Classic file was added.
        Assert.Equal(config.levels.normalLevels, config.levels.timerLevels);

        var root = world.Templates.Instantiate("level_classic_1")!;
        var details = root.GetComponent<LevelDetails>()!;
        // Instances are found by the "name" in the file, not by their template's name.
        var box = root.Transform.Find("base")!.SceneObject;
        var lid = box.Transform.Find("lid")!.SceneObject;

        Assert.Equal((LevelDetails.environmentEnum.snow, 4, 1, 2, 5),
            (details.environment, details.bullets, details.firstStarPoints, details.secondStarPoints, details.thirdStarPoints));
        // The blockers keep the order in which the file lists them, lid before base, and a
        // reference finds the lid even though it is inactive.
        Assert.Equal([lid, box], details.bulletBlocker);
        Assert.Same(lid, details.drone);
        Assert.Equal(new Vector3(1, 0, 20), box.Transform.LocalPosition);
        Assert.Equal(90f, box.Transform.LocalEulerAngles.Y, 0.01f);
        // A single number for "scale" applies to all three axes.
        Assert.Equal(new Vector3(2), box.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), box.GetComponent<BoxCollider>()!.Size);
        // The Box root has no audio source, so "AudioSource.Volume" set on "base" must have landed
        // on the child.
        var speaker = box.Transform.Find("Speaker")!.SceneObject.GetComponent<AudioSource>()!;
        Assert.Equal((0.25f, true), (speaker.Volume, speaker.Loop));
        Assert.False(lid.ActiveSelf);
        Assert.NotNull(lid.GetComponent<Group>());
        // The Plain template has no components, so setting the pitch works only because "add" is
        // applied before "set".
        Assert.Equal(2f, lid.GetComponent<AudioSource>()!.Pitch);
    }

    /// <summary>
    /// Columns are the file text, the object name, the field and a part of the problem. A fault at
    /// the top level has no object, one in the details block reports "details" as its object, and
    /// text that does not parse has neither object nor field. That is why Infinity, which JSON does
    /// not allow, gives two nulls, while 1e39 parses but exceeds the float maximum of about 3.4e38
    /// and is blamed on its field. 2e5 is finite but outside the allowed range.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BadFiles => new()
    {
        { "{ not json", null, null, "not valid JSON" },
        { $"{{ {Details}, \"objects\": [], \"levels\": [] }}", null, "levels", "unknown key" },
        { $"{{ {Details} }}", null, "objects", "missing" },
        { "{ \"objects\": [] }", null, "details", "missing" },
        { "{ \"details\": { \"bullets\": 3 }, \"objects\": [] }", "details", "thirdStarPoints", "every level must set it" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\" }} ] }}", "a", "template", "missing" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Nope\" }} ] }}", "a", "template", "no template named 'Nope'" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\" }}, {{ \"name\": \"a\", \"template\": \"Box\" }} ] }}", "a", "name", "two objects" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"colour\": 1 }} ] }}", "a", "colour", "unknown key" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"position\": [1, 2] }} ] }}", "a", "position", "3 numbers" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"set\": {{ \"BoxCollider.Sise\": [1, 1, 1] }} }} ] }}",
            "a", "BoxCollider.Sise", "no public field or property 'Sise'" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"set\": {{ \"Nothing.x\": 1 }} }} ] }}",
            "a", "Nothing.x", "no component class named 'Nothing'" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"set\": {{ \"BoxCollider.Size\": 3 }} }} ] }}",
            "a", "BoxCollider.Size", "expected an array of 3 numbers" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"add\": [\"Mystery\"] }} ] }}", "a", "add", "'Mystery'" },
        { "{ \"details\": { \"bullets\": \"three\", \"thirdStarPoints\": 3 }, \"objects\": [] }", "details", "bullets", "whole number" },
        { "{ \"details\": { \"bullets\": 3, \"thirdStarPoints\": 3, \"environment\": \"moon\" }, \"objects\": [] }",
            "details", "environment", "expected one of desert1" },
        { "{ \"details\": { \"bullets\": 3, \"thirdStarPoints\": 3, \"bulletBlocker\": [\"@ghost\"] }, \"objects\": [] }",
            "details", "bulletBlocker", "entry 0: no object named 'ghost'" },
        { $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", \"parent\": \"b\" }}, {{ \"name\": \"b\", \"template\": \"Box\" }} ] }}",
            "a", "parent", "comes later" },
        // Numbers the physics cannot take: infinite as a float, or far past any range.
        { Placed("\"position\": [1e39, 0, 0]"), "a", "position", "1e39 is not a finite number" },
        { Placed("\"position\": [0, -1e39, 0]"), "a", "position", "-1e39 is not a finite number" },
        { Placed("\"position\": [0, 0, 1e400]"), "a", "position", "1e400 is not a finite number" },
        { Placed("\"position\": [0, 0, 2e5]"), "a", "position", "within ±100000" },
        { Placed("\"rotation\": [0, 1e39, 0]"), "a", "rotation", "not a finite number" },
        { Placed("\"scale\": 1e39"), "a", "scale", "not a finite number" },
        { Placed("\"scale\": [1, -1e39, 1]"), "a", "scale", "not a finite number" },
        { Placed("\"set\": { \"BoxCollider.Size\": [1e39, 1, 1] }"), "a", "BoxCollider.Size", "not a finite number" },
        { Placed("\"position\": [Infinity, 0, 0]"), null, null, "not valid JSON" },
    };

    /// <summary>
    /// Wraps one entry in an object "a" that is otherwise valid, so the entry is the only thing
    /// that can be refused.
    /// </summary>
    private static string Placed(string entry) =>
        $"{{ {Details}, \"objects\": [ {{ \"name\": \"a\", \"template\": \"Box\", {entry} }} ] }}";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_at_load_naming_the_file_the_object_and_the_field(string json, string? objectName, string? field, string problem)
    {
        var world = NewWorld(new LevelFiles().Add(1, json));

        // No level is instantiated here: the fault must already surface while registering.
        var e = Assert.Throws<LevelDataException>(() => LevelLibrary.Register(world));

        Assert.Equal("Levels/classic/level_001", e.File);
        Assert.Equal(objectName, e.ObjectName);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("Levels/classic/level_001", e.Message);
        // The message a level author reads must name the object and field too, not only the
        // exception's properties.
        if (objectName is not null) Assert.Contains($"object '{objectName}'", e.Message);
        if (field is not null) Assert.Contains($"field '{field}'", e.Message);
    }

    [Fact]
    public void A_field_of_a_component_the_template_lacks_is_named_when_the_level_is_built()
    {
        var world = NewWorld(new LevelFiles().Add(1,
            $"{{ {Details}, \"objects\": [ {{ \"name\": \"plain\", \"template\": \"Plain\", \"set\": {{ \"AudioSource.Volume\": 1 }} }} ] }}"));
        // This passes because AudioSource is a known class and Volume a real member; only the
        // built object shows that Plain has no such component.
        LevelLibrary.Register(world);

        var e = Assert.Throws<LevelDataException>(() => world.Templates.Instantiate("level_classic_1"));

        Assert.Equal(("plain", "AudioSource.Volume"), (e.ObjectName, e.Field));
        Assert.Contains("has no AudioSource", e.Problem);
    }

    [Fact]
    public void Level_numbers_must_follow_each_other()
    {
        var empty = $"{{ {Details}, \"objects\": [] }}";
        // Both files are valid by themselves. The gap between 1 and 3 is the fault, and the error
        // names the absent file, level_002.
        var world = NewWorld(new LevelFiles().Add(1, empty).Add(3, empty));

        var e = Assert.Throws<LevelDataException>(() => LevelLibrary.Register(world));

        Assert.Equal("Levels/classic/level_002", e.File);
        Assert.Contains("missing", e.Problem);
    }
}
