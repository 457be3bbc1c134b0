using System.Numerics;
using System.Text.Json;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Vectors as lists of numbers: <c>[x, y]</c> for a 2-vector, <c>[x, y]</c> (z 0) or <c>[x, y, z]</c> for a
/// 3-vector, <c>[x, y, z, w]</c> for a 4-vector. Rotations as Euler angles in degrees <c>[x, y, z]</c>, a
/// quaternion <c>[x, y, z, w]</c>, or one number: degrees about z.
/// </summary>
internal sealed class VectorValues : IValueKind
{
    public bool Handles(Type type, ContentTypes types) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);

    public object Read(JsonElement value, Type type, ReadContext context)
    {
        if (type == typeof(Quaternion)) return ReadRotation(value);
        if (type == typeof(Vector2))
        {
            var v = Numbers(value, 2, 2, "[x, y]");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3)) return ReadVector3(value, 0f);
        var w = Numbers(value, 4, 4, "[x, y, z, w]");
        return new Vector4(w[0], w[1], w[2], w[3]);
    }

    /// <summary>A 3-vector from <c>[x, y]</c> (z = <paramref name="missingZ"/>) or <c>[x, y, z]</c>.</summary>
    public static Vector3 ReadVector3(JsonElement value, float missingZ)
    {
        var v = Numbers(value, 2, 3, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v.Length == 3 ? v[2] : missingZ);
    }

    /// <summary>A scale: one number for all three axes, <c>[x, y]</c> (z 1) or <c>[x, y, z]</c>.</summary>
    public static Vector3 ReadScale(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? new Vector3(ScalarValues.ReadFloat(value)) : ReadVector3(value, 1f);

    /// <summary>A rotation: degrees about z, Euler degrees <c>[x, y, z]</c> or a quaternion <c>[x, y, z, w]</c>.</summary>
    public static Quaternion ReadRotation(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number) return EulerAngles.ToQuaternion(new Vector3(0, 0, ScalarValues.ReadFloat(value)));
        var v = Numbers(value, 3, 4, "degrees about z, Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
        if (v.Length == 3) return EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2]));
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        if (q.LengthSquared() < 1e-12f) throw new ValueError("expects a rotation, not a quaternion of zero length");
        return Quaternion.Normalize(q);
    }

    private static float[] Numbers(JsonElement value, int min, int max, string shape)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new ValueError($"expects {shape}, not {ValueReader.KindOf(value)}");
        var n = value.GetArrayLength();
        if (n < min || n > max) throw new ValueError($"expects {shape}, not a list of {n}");
        var result = new float[n];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new ValueError($"expects {shape}, not a list holding {ValueReader.KindOf(item)}");
            result[i++] = ScalarValues.ReadFloat(item);
        }
        return result;
    }
}
