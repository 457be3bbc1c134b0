/*
 * Turns the JSON text of clips and animator controllers into runtime assets, checking the shape as
 * it goes. Both entry points parse the text, walk the element tree through small typed accessors
 * and build plain objects, so nothing returned depends on the parsed document. A controller's
 * inline clips go through the same code as clip files, while sprites and clips named by path come
 * from lookups the caller passes in. No state is kept between calls. The accessors carry a file
 * name and a place down the tree so that a failure can say where it happened.
 */
using System.Numerics;
using System.Text.Json;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Platform.Animations;

/// <summary>
/// Reads clips and animator controllers from their content files (JSON, comments allowed).
/// <code>
/// clip:       { "length": 0.3, "loop": false,
///               "tracks": [ { "path": "Barrel", "property": "position", "keys": [[0, 0, 0, 0], [0.1, -0.4, 0, 0]] },
///                           { "property": "alpha", "keys": [[0, 1], [0.3, 0]] },
///                           { "property": "sprite", "keys": [[0, "Sprites/Flash/0"], [0.1, "Sprites/Flash/1"]] },
///                           { "property": "active", "keys": [[0.3, false]] } ] }
/// controller: { "defaultState": "Idle",
///               "states": [ { "name": "Idle", "clip": "Animations/Soldier/Idle" }, { "name": "Shoot", "clip": { …a clip… }, "speed": 1 } ],
///               "transitions": [ { "from": "*", "to": "Shoot", "trigger": "shoot" }, { "from": "Shoot", "to": "Idle", "exitTime": 1 } ] }
/// </code>
/// Properties: position, rotation (Euler degrees), scale, sprite, alpha, active. A file that does not
/// read raises an <see cref="InvalidDataException"/> naming the file and the place.
/// </summary>
public static class AnimationReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a clip; sprite keys are looked up with <paramref name="sprites"/>.</summary>
    public static AnimationClip ReadClip(string json, string path, Func<string, Sprite?> sprites)
    {
        // The document is disposed on return, so every string and number has to be copied out of
        // its elements before then; the lists are filled eagerly for that reason.
        using var doc = Parse(json, path);
        // The path serves twice here, as the file named in errors and as the clip's own asset
        // path; the two differ only for inline clips.
        return Clip(doc.RootElement, path, sprites, path);
    }

    /// <summary>Reads a controller; clips named by path are looked up with <paramref name="clips"/>, inline ones read in place.</summary>
    public static AnimatorController ReadController(string json, string path, Func<string, AnimationClip?> clips, Func<string, Sprite?> sprites)
    {
        using var doc = Parse(json, path);
        var root = Object(doc.RootElement, path, "the file");
        var states = new List<AnimatorState>();
        var i = 0;
        foreach (var s in Array(root, "states", path, "the file"))
        {
            // Places count from 0 in file order, so the second entry is reported as "state 1".
            var where = $"state {i++}";
            var o = Object(s, path, where);
            var name = String(o, "name", path, where);
            AnimationClip? clip = null;
            if (o.TryGetProperty("clip", out var c))
            {
                // A state without "clip" is allowed and keeps a null clip, but a JSON null is
                // refused like any other wrong kind. An inline clip reports errors under the
                // controller's file, while its asset path gains the state's name, as in
                // "Soldier.animator.json#Shoot".
                clip = c.ValueKind switch
                {
                    JsonValueKind.String => clips(c.GetString()!) ?? throw Bad(path, where, $"clip \"{c.GetString()}\" was not found"),
                    JsonValueKind.Object => Clip(c, path, sprites, $"{path}#{name}"),
                    _ => throw Bad(path, where, "\"clip\" is neither a path nor a clip"),
                };
            }
            states.Add(new AnimatorState(name, clip, Number(o, "speed", 1f, path, where)));
        }
        var transitions = new List<AnimatorTransition>();
        i = 0;
        // Array throws when the list is missing, so this test is what makes "transitions"
        // optional; one that is present but not a list still fails.
        if (root.TryGetProperty("transitions", out _))
            foreach (var t in Array(root, "transitions", path, "the file"))
            {
                var where = $"transition {i++}";
                var o = Object(t, path, where);
                var trigger = OptionalString(o, "trigger", path, where);
                // Without an exit time the value stays null, and the controller's constructor then
                // insists on a trigger.
                float? exit = o.TryGetProperty("exitTime", out var e) && e.ValueKind == JsonValueKind.Number ? e.GetSingle() : null;
                transitions.Add(new AnimatorTransition(String(o, "from", path, where), String(o, "to", path, where), trigger, exit));
            }
        var defaultState = OptionalString(root, "defaultState", path, "the file");
        // Duplicate state names, unknown states and an empty state list are checked by the
        // constructor; its exception is turned into the one this reader promises, with the file's
        // name. A null default state selects the first state.
        try { return new AnimatorController(states, transitions, defaultState) { Path = path }; }
        catch (ArgumentException x) { throw Bad(path, "the file", x.Message); }
    }

    private static AnimationClip Clip(JsonElement element, string file, Func<string, Sprite?> sprites, string assetPath)
    {
        var root = Object(element, file, "the clip");
        var tracks = new List<AnimationTrack>();
        var i = 0;
        foreach (var t in Array(root, "tracks", file, "the clip"))
        {
            var where = $"track {i++}";
            var o = Object(t, file, where);
            // The property is settled before the keys are read because it decides what shape each
            // key must have. Names match by exact case, so "Position" is refused.
            var property = String(o, "property", file, where) switch
            {
                "position" => TrackProperty.LocalPosition,
                "rotation" => TrackProperty.LocalRotation,
                "scale" => TrackProperty.LocalScale,
                "sprite" => TrackProperty.Sprite,
                "alpha" => TrackProperty.Alpha,
                "active" => TrackProperty.Active,
                var other => throw Bad(file, where, $"\"{other}\" is no animated property (position, rotation, scale, sprite, alpha, active)"),
            };
            // A missing or null path means the animated object itself.
            var trackPath = OptionalString(o, "path", file, where) ?? "";
            var keys = new List<Keyframe>();
            var k = 0;
            foreach (var key in Array(o, "keys", file, where)) keys.Add(Key(key, property, sprites, file, $"{where}, key {k++}"));
            // Checked here because the track's constructor would throw an ArgumentException for an
            // empty list, without file or place.
            if (keys.Count == 0) throw Bad(file, where, "it has no keys");
            tracks.Add(new AnimationTrack(trackPath, property, keys));
        }
        // A missing length is handed on as 0, and only a literal true makes the clip loop.
        return new AnimationClip(tracks, Number(root, "length", 0f, file, "the clip"), root.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True)
        {
            Path = assetPath,
        };
    }

    private static Keyframe Key(JsonElement key, TrackProperty property, Func<string, Sprite?> sprites, string file, string where)
    {
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() < 2) throw Bad(file, where, "a key is [time, value…]");
        var time = key[0].ValueKind == JsonValueKind.Number ? key[0].GetSingle() : throw Bad(file, where, "the time is not a number");
        // A number too large for a float, such as 1e39, reads as infinity and is stopped here.
        // Keys may come in any order, since the track sorts them by time; those with equal times
        // keep their file order.
        if (!float.IsFinite(time) || time < 0f) throw Bad(file, where, "the time must be 0 or more");
        var v = key[1];
        switch (property)
        {
            case TrackProperty.Sprite:
                // A JSON null is a valid key: it clears the sprite from that time on.
                if (v.ValueKind == JsonValueKind.Null) return Keyframe.OfSprite(time, null);
                if (v.ValueKind != JsonValueKind.String) throw Bad(file, where, "a sprite key names a sprite");
                return Keyframe.OfSprite(time, sprites(v.GetString()!));
            case TrackProperty.Active:
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(file, where, "an active key is true or false");
                // The flag is stored as a number so that it fits a keyframe; posing reads values
                // above 0.5 as on.
                return Keyframe.Scalar(time, v.GetBoolean() ? 1f : 0f);
            case TrackProperty.Alpha:
                return Keyframe.Scalar(time, Finite(v, file, where));
            default:
                // Position, rotation and scale end up here. The count includes the time, so [0.1,
                // -0.4, 0, 0] is a key at 0.1 with the vector (-0.4, 0, 0).
                if (key.GetArrayLength() != 4) throw Bad(file, where, "a vector key is [time, x, y, z]");
                return new Keyframe(time, new Vector3(Finite(key[1], file, where), Finite(key[2], file, where), Finite(key[3], file, where)));
        }
    }

    private static JsonDocument Parse(string json, string path)
    {
        // Trailing commas and comments pass under the options; other syntax errors become an
        // InvalidDataException that keeps the parser's message.
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw Bad(path, "the file", $"it is not valid JSON ({e.Message})"); }
    }

    private static JsonElement Object(JsonElement e, string file, string where) =>
        e.ValueKind == JsonValueKind.Object ? e : throw Bad(file, where, "it is not a JSON object");

    private static JsonElement.ArrayEnumerator Array(JsonElement o, string name, string file, string where) =>
        o.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : throw Bad(file, where, $"it has no \"{name}\" list");

    private static string String(JsonElement o, string name, string file, string where) =>
        o.TryGetProperty(name, out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : throw Bad(file, where, $"it has no \"{name}\" text");

    private static string? OptionalString(JsonElement o, string name, string file, string where)
    {
        // Missing and null count as the same here, unlike in Number, where a null is an error.
        if (!o.TryGetProperty(name, out var s) || s.ValueKind == JsonValueKind.Null) return null;
        return s.ValueKind == JsonValueKind.String ? s.GetString() : throw Bad(file, where, $"\"{name}\" is not a text");
    }

    private static float Number(JsonElement o, string name, float fallback, string file, string where)
    {
        // The fallback applies only when the property is absent; a value of the wrong kind throws
        // instead of being replaced by it.
        if (!o.TryGetProperty(name, out var n)) return fallback;
        return Finite(n, file, where);
    }

    private static float Finite(JsonElement n, string file, string where)
    {
        if (n.ValueKind != JsonValueKind.Number) throw Bad(file, where, "a number was expected");
        var v = n.GetSingle();
        return float.IsFinite(v) ? v : throw Bad(file, where, "the number is out of range");
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "throw Bad(…)" inside
    /// expressions and the compiler sees that the path ends. A message reads like: animation
    /// 'Idle.clip.json', track 0, key 2: the time must be 0 or more.
    /// </summary>
    private static InvalidDataException Bad(string file, string where, string why) => new($"animation '{file}', {where}: {why}");
}
