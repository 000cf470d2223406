#version 330
// Per-pixel lighting for the house: point lights with a smooth cut-off at their range,
// a hemispheric ambient so unlit corners keep their shape, exponential fog, optional
// emission (_EMISSION), a glossy highlight (_SPECULAR) and baked light (_LIGHTMAP: rgb holds
// √(light / 4) for the fixed lamps, shadows included; alpha the share of the ambient that
// reaches the spot past nearby geometry). The renderer compiles one program
// per LIGHT_COUNT (0, 1, 2, 3, 4, 6, 8) so the light loop has a fixed length and unrolls.
#ifndef LIGHT_COUNT
#define LIGHT_COUNT 0
#endif

#ifdef VERTEX
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef _LIGHTMAP
in vec2 vertexTexCoord2;
out vec2 fragLightUv;
#endif
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 _MainTex_ST;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
// The same depth as the depth pre-pass computes, to the bit.
invariant gl_Position;
void main()
{
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragColor = vertexColor;
#ifdef _LIGHTMAP
    fragLightUv = vertexTexCoord2;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
#endif

#ifdef FRAGMENT
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
#ifdef _LIGHTMAP
in vec2 fragLightUv;
uniform sampler2D _LightMap;
#endif
out vec4 finalColor;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform float _Glossiness;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 highlight;
#if LIGHT_COUNT > 0
uniform vec4 lightPosRange[LIGHT_COUNT];
uniform vec4 lightColor[LIGHT_COUNT];
#endif

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    // The engine's front faces are clockwise, GL's counter-clockwise: a face GL calls front
    // is one seen from behind, and is lit on that side.
    if (gl_FrontFacing) n = -n;
    vec3 toEye = viewPos - fragPosition;
    float eyeDistance = length(toEye);
    vec3 v = toEye / max(eyeDistance, 1e-4);

    // Ceilings get a little less ambient than floors: the night comes in low through windows.
    vec3 light = ambient * (0.85 - 0.25 * n.y);
#ifdef _LIGHTMAP
    vec4 baked = texture(_LightMap, fragLightUv);
    light = light * baked.a + baked.rgb * baked.rgb * 4.0;
#endif
    vec3 highlight = vec3(0.0);
#if LIGHT_COUNT > 0
    for (int i = 0; i < LIGHT_COUNT; i++)
    {
        vec4 pr = lightPosRange[i];
        vec3 l;
        float attenuation;
        if (pr.w < 0.0)
        {
            l = pr.xyz;
            attenuation = 1.0;
        }
        else
        {
            // w holds 1 / range²: the falloff reaches zero at the range, smoothly, with no
            // division per pixel and no branch (the lanes of a SIMD block run both sides anyway).
            vec3 d = pr.xyz - fragPosition;
            float d2 = dot(d, d);
            float x = min(d2 * pr.w, 1.0);
            float window = 1.0 - x;
            window *= window;
            attenuation = window * window;
            l = d * inversesqrt(max(d2, 1e-6));
        }
        // Slightly wrapped diffuse: surfaces turned just away from a candle are not cut black.
        float diffuse = clamp((dot(n, l) + 0.15) / 1.15, 0.0, 1.0);
        light += lightColor[i].rgb * (diffuse * attenuation);
#ifdef _SPECULAR
        // Highlights from the two nearest lights only (the list comes nearest first): the loop
        // is unrolled, so this costs no branch, and the others' glints would hardly show.
        if (i < 2)
        {
            vec3 h = normalize(l + v);
            highlight += lightColor[i].rgb * (pow(max(dot(n, h), 0.0), 8.0 + 56.0 * _Glossiness) * _Glossiness * attenuation);
        }
#endif
    }
#endif
    vec3 color = albedo.rgb * light + highlight;
#ifdef _EMISSION
    color += _EmissionColor.rgb;
#endif
    color += albedo.rgb * highlight;
    float fog = exp(-fogDensity * eyeDistance);
    color = mix(fogColor, color, fog);
    // A little noise (interleaved gradient noise: two multiplies) stops dark gradients banding.
    float grain = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
    color += (grain - 0.5) / 255.0;
    finalColor = vec4(color, albedo.a);
}
#endif
