using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

public class MaterialTests
{
    private const string Source = """
        #version 330
        // passes: 2
        #ifdef FRAGMENT
        #ifdef _EMISSION
        #endif
        #if defined(_GLOW)
        #endif
        #endif
        void main() {}
        """;

    [Fact]
    public void Each_renderer_gets_its_own_instance_on_first_read_and_keywords_stay_on_it()
    {
        using var host = new HeadlessHost();
        var shader = host.Runtime.Rendering.AddShader("Test/Candle", Source);
        var wax = new Material(shader) { Name = "wax" };
        MeshRenderer Candle()
        {
            var r = host.Runtime.CreateObject("candle").AddComponent<MeshRenderer>();
            r.SharedMaterial = wax;
            return r;
        }
        var lit = Candle();
        var other = Candle();

        var instance = lit.Material!;
        Assert.Same(instance, lit.Material);
        Assert.NotSame(wax, instance);
        Assert.Same(instance, lit.SharedMaterial);
        instance.EnableKeyword(Material.EmissionKeyword);
        instance.EmissionColor = new Color(1, 0.5f, 0.2f);

        Assert.True(lit.Material!.IsKeywordEnabled("_EMISSION"));
        Assert.False(wax.IsKeywordEnabled("_EMISSION"));
        Assert.False(other.Material!.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Black, wax.EmissionColor);
    }

    [Fact]
    public void A_cloned_renderer_makes_its_own_instance_too()
    {
        using var host = new HeadlessHost();
        var shader = host.Runtime.Rendering.AddShader("Test/Candle", Source);
        var template = host.Runtime.CreateTemplate("candle");
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader);
        var a = host.Runtime.Instantiate(template, default, System.Numerics.Quaternion.Identity).GetComponent<MeshRenderer>()!;
        var b = host.Runtime.Instantiate(template, default, System.Numerics.Quaternion.Identity).GetComponent<MeshRenderer>()!;
        a.Material!.EnableKeyword("_EMISSION");
        Assert.False(b.Material!.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Inputs_keywords_and_passes_follow_the_shader_file()
    {
        using var host = new HeadlessHost();
        var shader = host.Runtime.Rendering.AddShader("Test/Two", Source);
        Assert.Equal(2, shader.PassCount);
        Assert.Equal(new[] { "_EMISSION", "_GLOW" }, shader.Keywords.Order());

        var m = new Material(shader);
        m.SetFloat("_Koef", 1.8f);
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        var tex = new Texture2D(4, 4);
        m.SetTexture("_MainTex", tex);
        Assert.Equal(1.8f, m.GetFloat("_Koef"));
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_Tint"));
        Assert.Same(tex, m.MainTexture);
        Assert.Equal(Color.White, m.Color);

        var copy = new Material(m);
        copy.SetFloat("_Koef", 0.5f);
        Assert.Equal(1.8f, m.GetFloat("_Koef"));
        Assert.Same(tex, copy.MainTexture);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => m.Variant(2));
        Assert.Contains("2 pass(es)", e.Message);
    }

    [Fact]
    public void Enabling_a_keyword_the_shader_ignores_keeps_the_same_program()
    {
        using var host = new HeadlessHost();
        var m = new Material(host.Runtime.Rendering.AddShader("Test/Two", Source));
        var plain = m.Variant(0);
        m.EnableKeyword("_NOT_IN_SHADER");
        Assert.Same(plain, m.Variant(0));
        Assert.True(m.IsKeywordEnabled("_NOT_IN_SHADER"));
        m.EnableKeyword("_GLOW");
        m.EnableKeyword("_EMISSION");
        Assert.Equal("_EMISSION _GLOW", m.Variant(0).KeywordKey);
        m.DisableKeyword("_GLOW");
        m.DisableKeyword("_EMISSION");
        Assert.Same(plain, m.Variant(0));
    }

    [Fact]
    public void The_engine_shaders_are_found_by_name_and_a_missing_one_is_reported()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Runtime.Log.Line += (_, line) => lines.Add(line);
        var lit = host.Runtime.Rendering.FindShader("Ritual/Lit");
        Assert.NotNull(lit);
        Assert.Contains("_EMISSION", lit!.Keywords);
        Assert.DoesNotContain("LIGHT_COUNT", lit.Keywords);
        Assert.NotNull(host.Runtime.Rendering.FindShader("Ritual/Gamma"));

        Assert.Null(host.Runtime.Rendering.FindShader("kelm/Nope"));
        Assert.Contains(lines, l => l.Contains("No shader named 'kelm/Nope'") && l.Contains("kelm/Nope.glsl"));
        Assert.Null(host.Runtime.Rendering.FindShader("../../etc/passwd"));
        var e = Assert.Throws<ArgumentNullException>(() => new Material((Shader)null!));
        Assert.Contains("needs a shader", e.Message);
    }
}
