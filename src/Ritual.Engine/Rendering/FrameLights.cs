using System.Numerics;

namespace Ritual.Engine.Rendering;

/// <summary>The lights one camera sends this frame: those that reach nearest to it, packed as
/// (position, range) and (colour × intensity) for the shaders' arrays.</summary>
internal sealed class FrameLights
{
    private readonly Vector4[] _positions = new Vector4[RenderSystem.MaxLights];
    private readonly Vector4[] _colors = new Vector4[RenderSystem.MaxLights];
    private readonly float[] _scores = new float[RenderSystem.MaxLights];
    private int _count;

    public int Count => _count;

    public void Gather(List<Light> lights, Vector3 eye, float far)
    {
        _count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            Vector4 pos;
            float score;
            if (l.Type == LightType.Directional)
            {
                // w < 0 marks a direction towards the light.
                var toLight = -l.Transform.Forward;
                pos = new Vector4(toLight, -1f);
                score = float.MinValue;
            }
            else
            {
                var p = l.Transform.Position;
                score = Vector3.Distance(p, eye) - l.Range;
                if (score > far) continue;
                pos = new Vector4(p, l.Range);
            }
            var c = l.Color;
            Insert(score, pos, new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 0f));
        }
    }

    // Keeps the best MaxLights sorted by score, without allocating.
    private void Insert(float score, Vector4 pos, Vector4 color)
    {
        int at = _count;
        if (at == _scores.Length)
        {
            if (score >= _scores[at - 1]) return;
            at--;
        }
        else _count++;
        while (at > 0 && _scores[at - 1] > score)
        {
            _scores[at] = _scores[at - 1];
            _positions[at] = _positions[at - 1];
            _colors[at] = _colors[at - 1];
            at--;
        }
        _scores[at] = score;
        _positions[at] = pos;
        _colors[at] = color;
    }

    public Vector4 Position(int i) => _positions[i];

    public void Send(ShaderVariant v)
    {
        Uniforms.Int(v.LightCount, _count);
        Uniforms.Vec4Array(v.LightPositions, _positions, _count);
        Uniforms.Vec4Array(v.LightColors, _colors, _count);
    }
}
