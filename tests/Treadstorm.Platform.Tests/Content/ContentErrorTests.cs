/*
 * Feeds faulty scene files to the content loader and checks the wording of the refusal. Each row
 * of Cases holds the text of a scene and the message it must lead to; the theory writes the text
 * to Scenes/Bad.json, builds the scene and compares the error. Rows that name assets under Data or
 * Prefabs rely on the fixture files put into the folder. The other tests work without fixtures and
 * cover a missing scene, a loader that throws, a byte order mark and a placeholder for a missing
 * asset. Each run has its own folder and store, so nothing cached carries over.
 */
using Treadstorm.Platform.Content;

namespace Treadstorm.Platform.Tests.Content;

/// <summary>Every content error is one <see cref="ContentException"/> naming the file, the object path and what is wrong.</summary>
public class ContentErrorTests
{
    /// <summary>
    /// The second value is what follows the scene's file name. It is matched as a prefix, so a row
    /// can stop early: the ambiguous 'Marker' row ends before the list of candidates, and the
    /// malformed row after its position. Columns count from 1, so the second comma in that row is
    /// at 28. List and sibling indexes count from 0: 'Path[1].speed' is in the second entry, and
    /// 'S[1]' fails with one S. An unnamed instance goes by the last part of its template's path,
    /// so Prefabs/Nope appears as /Nope. Faults in nested files are chained from the outside in.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Types come from the allow-list only.
        { """{"objects":[{"name":"A","components":[{"$type":"Nope"}]}]}""", "/A: unknown component type 'Nope'" },
        { """{"objects":[{"name":"A","components":[{"$type":"System.Diagnostics.Process"}]}]}""", "/A: unknown component type 'System.Diagnostics.Process'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Marker"}]}]}""", "/A: type name 'Marker' is ambiguous: use one of " },
        { """{"objects":[{"name":"A","components":[{"$type":"Palette"}]}]}""", "/A: type 'Palette' is not a component" },
        { """{"objects":[{"name":"A","components":[{"_amount":1}]}]}""", "/A: a component entry is an object whose \"$type\" names the component type" },
        { """{"objects":[{"name":"A","components":[{"type":"Gauge"}]}]}""", "/A: a component entry names its type with \"$type\" (\"type\" would be a field called type)" },
        // Fields by exact name; run-time state and read-only properties are not fields of a file.
        { """{"objects":[{"name":"Canvas","children":[{"name":"Fuel","components":[{"$type":"Gauge","fil":1}]}]}]}""", "/Canvas/Fuel: component Gauge: unknown field 'fil'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","amount":1}]}]}""", "/A: component Gauge: unknown field 'amount'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","runtimeOnly":1}]}]}""", "/A: component Gauge: unknown field 'runtimeOnly'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Count":1}]}]}""", "/A: component Gauge: unknown field 'Count'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_amount":1,"_amount":2}]}]}""", "/A: component Gauge: field '_amount' is given twice" },
        // Values of the wrong kind.
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_amount":"full"}]}]}""", "/A: component Gauge: field '_amount': expects a number, not the text \"full\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_amount":null}]}]}""", "/A: component Gauge: field '_amount': expects a number, not null" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_count":1.5}]}]}""", "/A: component Gauge: field '_count': expects a whole number, not 1.5" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_count":3000000000}]}]}""", "/A: component Gauge: field '_count': 3000000000 is out of range for Int32" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","_visible":1}]}]}""", "/A: component Gauge: field '_visible': expects true or false, not the number 1" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","mode":"Fast"}]}]}""", "/A: component Gauge: field 'mode': 'Fast' is not a name of Mode (Slow, Steady)" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","mode":1}]}]}""", "/A: component Gauge: field 'mode': expects a name of Mode, not the number 1" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Offset":[1,2,3]}]}]}""", "/A: component Gauge: field 'Offset': expects [x, y], not a list of 3" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Tint":"#12"}]}]}""", "/A: component Gauge: field 'Tint': '#12' is not a colour: write \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Steps":[1,"two"]}]}]}""", "/A: component Gauge: field 'Steps[1]': expects a whole number, not the text \"two\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","hits":["Heroes","Water"]}]}]}""", "/A: component Gauge: field 'hits': unknown layer 'Water' (the project's layers are Default, Heroes, Ennemies, ProjectileFriend, ProjectileEnnemy, GroundObject, GroundObject_Ennemy, GroundCollisionAll, GroundCollisionFriend, GroundCollisionEnnemy, GroundCollisionNone, BrickCollisionAll, BrickCollisionFriend, BrickCollisionEnnemy, BrickCollisionNone)" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","hits":"Heroes"}]}]}""", "/A: component Gauge: field 'hits': expects a list of layer names, not the text \"Heroes\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","hits":[3]}]}]}""", "/A: component Gauge: field 'hits': expects a list of layer names, not a list holding the number 3" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Path":[{"at":[1,1]},{"speed":"fast"}]}]}]}""", "/A: component Gauge: field 'Path[1].speed': expects a number, not the text \"fast\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Path":[{"spede":1}]}]}]}""", "/A: component Gauge: field 'Path[0]': unknown field 'spede'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Script":[{"duration":1}]}]}]}""", "/A: component Gauge: field 'Script[0]': Step is abstract: name the type to make with \"$type\"" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","Script":[{"$type":"Waypoint"}]}]}]}""", "/A: component Gauge: field 'Script[0]': type 'Waypoint' is not a Step" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","table":{}}]}]}""", "/A: component Gauge: field 'table': values of type Dictionary`2 cannot be read from a file" },
        // References within the file.
        { """{"objects":[{"name":"Canvas"},{"name":"A","components":[{"$type":"Link","target":"@/Canvas/Fule"}]}]}""", "/A: component Link: field 'target': reference '@/Canvas/Fule': no object 'Fule' at /Canvas" },
        { """{"objects":[{"name":"A","components":[{"$type":"Link","gauge":"@/A"}]}]}""", "/A: component Link: field 'gauge': reference '@/A': 'A' has no Gauge component" },
        { """{"objects":[{"name":"A","components":[{"$type":"Link","gauge":"@/A:Link"}]}]}""", "/A: component Link: field 'gauge': reference '@/A:Link': 'A' has no Link component that is a Gauge" },
        { """{"objects":[{"name":"A","components":[{"$type":"Link","target":"@/A:Link"}]}]}""", "/A: component Link: field 'target': reference '@/A:Link': it names a component, but the field holds an object" },
        { """{"objects":[{"name":"S"},{"name":"S"},{"name":"A","components":[{"$type":"Link","target":"@/S"}]}]}""", "/A: component Link: field 'target': reference '@/S': 2 objects are named 'S' at the top; pick one as 'S[i]'" },
        { """{"objects":[{"name":"S"},{"name":"A","components":[{"$type":"Link","target":"@/S[1]"}]}]}""", "/A: component Link: field 'target': reference '@/S[1]': no object 'S'[1] at the top" },
        // Asset paths stay inside the content folder and must exist.
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"../secret"}]}]}""", "/A: component Gauge: field 'palette': asset path '../secret': the path leaves the content folder" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"Data/../../secret"}]}]}""", "/A: component Gauge: field 'palette': asset path 'Data/../../secret': the path leaves the content folder" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"/etc/passwd"}]}]}""", "/A: component Gauge: field 'palette': asset path '/etc/passwd': the path is not relative to the content folder" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"Data/Nope"}]}]}""", "/A: component Gauge: field 'palette': asset 'Data/Nope' is missing (no Data/Nope.json)" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"Data/Broken"}]}]}""", "/A: component Gauge: field 'palette': Data/Broken.json: unknown field 'Colours'" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":"Data/Referring"}]}]}""", "/A: component Gauge: field 'palette': Data/Referring.json: field 'user': '@/A': references to objects are allowed in scene and template files only" },
        { """{"objects":[{"name":"A","components":[{"$type":"Gauge","palette":3}]}]}""", "/A: component Gauge: field 'palette': expects the resource path of a Palette, not the number 3" },
        // The object's own values.
        { """{"objects":[{"name":"A","tag":"Boss"}]}""", "/A: unknown tag 'Boss'" },
        { """{"objects":[{"name":"A","layer":"Water"}]}""", "/A: unknown layer 'Water'" },
        { """{"objects":[{"name":"A","position":"up"}]}""", "/A: \"position\" expects [x, y] or [x, y, z], not the text \"up\"" },
        { """{"objects":[{"name":"A","rotation":[0,0,0,0]}]}""", "/A: \"rotation\" expects a rotation, not a quaternion of zero length" },
        { """{"objects":[{"name":"A","colour":1}]}""", "/A: unknown key 'colour'" },
        { """{"objects":[{"name":"A","set":{}}]}""", "/A: \"set\" applies to template instances only" },
        { """{"objects":[{"name":"A","children":{}}]}""", "/A: \"children\" must be a list of objects, not an object" },
        // Templates and their overrides.
        { """{"objects":[{"template":"Prefabs/Nope"}]}""", "/Nope: template: asset 'Prefabs/Nope' is missing (no Prefabs/Nope.json)" },
        { """{"objects":[{"template":"Prefabs/Broken"}]}""", "/Broken: template: Prefabs/Broken.json: /Broken/Barrel: component Gauge: unknown field 'x'" },
        { """{"objects":[{"template":"Prefabs/Loop"}]}""", "/Loop: template: Prefabs/Loop.json: /Loop/Again: template: Prefabs/Loop.json: the template contains itself (Prefabs/Loop → Prefabs/Loop)" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Turret:Gauge._amount":1}}]}""", "/T: set 'Turret:Gauge._amount': no object 'Turret' at /T" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Gauge._amont":1}}]}""", "/T: set 'Gauge._amont': unknown field '_amont'" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Tracks:Link.target":"@/T"}}]}""", "/T: set 'Tracks:Link.target': 'Tracks' has no Link component" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Gauge.Path.speed":1}}]}""", "/T: set 'Gauge.Path.speed': an override sets one whole field ('Component.field'); give a record as a whole" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Tracks:colour":1}}]}""", "/T: set 'Tracks:colour': unknown object value 'colour' (a component's field is written Component.field)" },
        { """{"objects":[{"template":"Prefabs/Tank","name":"T","set":{"Gauge._amount":"lots"}}]}""", "/T: set 'Gauge._amount': field '_amount': expects a number, not the text \"lots\"" },
        // The file's shape.
        { """{"objects":[{"name":"A"}],"extra":1}""", "unknown key 'extra' (a scene file has only \"objects\")" },
        { """[]""", "a scene file is an object with an \"objects\" list" },
        { """{"objects": [ {"name": "A",, } ]}""", "malformed JSON at line 1, column 28: " },
        { "", "malformed JSON" },
    };

    /// <summary>
    /// Covers a row from file to message. To add a kind of error, add a row to Cases; this body
    /// stays the same as long as the fault shows while the scene is being built. The expected text
    /// is part of the contract: rewording a message in the loader means changing the rows that
    /// quote it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_is_refused_with_the_file_the_object_path_and_the_fault(string scene, string expected)
    {
        // The fixtures supply what the rows refer to but do not write, such as Prefabs/Tank and
        // Data/Broken. Without them those rows would fail with a missing asset instead of the
        // fault they are about.
        using var folder = new ContentFolder(withFixtures: true);
        // The name is fixed because both checks below quote it.
        folder.Write("Scenes/Bad.json", scene);
        var store = folder.Store();

        // Assert.Throws accepts this exact type only, so a JSON, conversion or file exception that
        // escaped unwrapped would fail the test.
        var e = Assert.Throws<ContentException>(() => ContentFolder.BuildScene(store, "Scenes/Bad"));

        // The scene file always comes first, then the row's text, which starts with the object
        // path where the fault belongs to an object.
        Assert.StartsWith("Scenes/Bad.json: " + expected, e.Message);
        // File names the scene that was being built even when the fault lies deeper: the
        // Data/Broken row mentions Data/Broken.json in its message but still expects the scene
        // here.
        Assert.Equal("Scenes/Bad.json", e.File);
    }

    /// <summary>
    /// A scene that is absent altogether has no object to blame, so the message is just the file
    /// and the fault. This differs from an asset missing from within a scene, which is reported at
    /// the object and field that asked for it.
    /// </summary>
    [Fact]
    public void A_missing_scene_file_is_refused_with_its_name()
    {
        using var folder = new ContentFolder();
        var e = Assert.Throws<ContentException>(() => ContentFolder.BuildScene(folder.Store(), "Scenes/Nowhere"));
        // Compared in full, so the message may carry nothing more, not even the folder's location
        // on disk.
        Assert.Equal("Scenes/Nowhere.json: no such file", e.Message);
    }

    [Fact]
    public void A_loader_that_throws_is_reported_as_a_content_error_for_its_file()
    {
        using var folder = new ContentFolder();
        // The content does not matter, as the loader below throws without looking at it; the file
        // only has to exist so that the store gets as far as calling the loader.
        folder.Write("Sounds/Engine.wav", "not a sound");
        var store = folder.Store();
        // Registered for Palette with the extension wav, which is how a load of "Sounds/Engine"
        // finds Engine.wav. The exception is of a type the loader chose, not a ContentException,
        // so the store has to convert it.
        store.RegisterLoader<Palette>(["wav"], (_, _, _) => throw new InvalidDataException("no RIFF header"));

        var e = Assert.Throws<ContentException>(() => store.Load<Palette>("Sounds/Engine"));

        // The full name with its extension appears although the caller gave none, and the loader's
        // own message is kept after "cannot be read: ".
        Assert.Equal("Sounds/Engine.wav: cannot be read: no RIFF header", e.Message);
    }

    /// <summary>
    /// Some editors put this mark at the start of a text file. JSON has no place for it, so the
    /// scene loads only if the mark is skipped before parsing.
    /// </summary>
    [Fact]
    public void A_file_saved_with_a_byte_order_mark_loads()
    {
        using var folder = new ContentFolder();
        folder.Write("Scenes/Marked.json", "\uFEFF{ \"objects\": [ { \"name\": \"A\" } ] }");
        var roots = ContentFolder.BuildScene(folder.Store(), "Scenes/Marked");
        // Single also checks the count: exactly one root, named as in the file.
        Assert.Equal("A", Assert.Single(roots).Name);
    }

    [Fact]
    public void A_missing_file_of_a_type_with_a_placeholder_gives_the_placeholder_once()
    {
        using var folder = new ContentFolder();
        var store = folder.Store();
        var made = 0;
        // The factory counts its calls and ignores the path it is given, so the Palette it returns
        // knows nothing of where it belongs.
        store.RegisterPlaceholder(path => { made++; return new Palette(); });

        var first = store.Load<Palette>("Data/Gone");

        // Were the placeholder not cached, this second load would make another Palette; both the
        // identity here and the count of 1 below would then fail.
        Assert.Same(first, store.Load<Palette>("Data/Gone"));
        // Since the factory did not use the path, the store must have set it on the returned
        // object.
        Assert.Equal("Data/Gone", first.Path);
        Assert.Equal(1, made);
    }
}
