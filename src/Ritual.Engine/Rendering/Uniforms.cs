using System.Numerics;
using Raylib_cs;

namespace Ritual.Engine.Rendering;

/// <summary>Sends values to the current program; a location of −1 (not in the program) is skipped.</summary>
internal static unsafe class Uniforms
{
    private const int Float1 = 0, Vec2 = 1, Vec3T = 2, Vec4 = 3, Int1 = 4;

    public static void Matrix(int loc, in Matrix4x4 rowVector)
    {
        // The shaders multiply column vectors (mvp * v), the engine row vectors (v * m).
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));
    }

    public static void Float(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, Float1, 1);
    }

    public static void Int(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, Int1, 1);
    }

    public static void Vec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, Vec3T, 1);
    }

    public static void Vec4Value(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, Vec4, 1);
    }

    public static void Vec4Array(int loc, Vector4[] values, int count)
    {
        if (loc < 0 || count == 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, Vec4, count);
    }

    /// <summary>Every input of a material; textures take units from 0 in the order met.</summary>
    public static void Material(ShaderVariant variant, Rendering.Material mat, Texture2D white)
    {
        foreach (var kv in mat.Floats) Float(variant.Location(kv.Key), kv.Value);
        foreach (var kv in mat.Vectors) Vec4Value(variant.Location(kv.Key), kv.Value);
        int unit = 0;
        bool mainBound = false;
        foreach (var kv in mat.Textures)
        {
            int loc = variant.Location(kv.Key);
            if (loc < 0) continue;
            BindTexture(loc, unit++, (kv.Value ?? white).DeviceId());
            if (kv.Key == Rendering.Material.MainTextureName) mainBound = true;
        }
        // Shaders may sample _MainTex on materials that never set one: give them white.
        if (!mainBound)
        {
            int loc = variant.Location(Rendering.Material.MainTextureName);
            if (loc >= 0) BindTexture(loc, unit++, white.DeviceId());
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private static void BindTexture(int loc, int unit, uint id)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        Int(loc, unit);
    }
}
