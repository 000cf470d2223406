#version 330
// The last pass of every screen camera: the camera's image (_MainTex) with the player's
// brightness (_Koef, 1 by default). The curve lifts the shadows by a gain that grows with the
// setting and eases towards white, so black stays black (its slope is finite at 0, unlike a power
// curve's) and highlights never clip: out = c·s / (1 + (s − 1)·c) with s = 1.25·_Koef.
// At the default the dark house reads a little clearer than the raw image; 2 lifts a shadow of
// 0.1 to 0.22 while 0 stays 0.

#ifdef VERTEX
in vec3 vertexPosition;
in vec2 vertexTexCoord;
out vec2 fragTexCoord;
void main()
{
    fragTexCoord = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
#endif

#ifdef FRAGMENT
in vec2 fragTexCoord;
out vec4 finalColor;
uniform sampler2D _MainTex;
uniform float _Koef;
void main()
{
    vec3 c = clamp(texture(_MainTex, fragTexCoord).rgb, 0.0, 1.0);
    float s = 1.25 * clamp(_Koef, 0.05, 8.0);
    finalColor = vec4(c * s / (1.0 + (s - 1.0) * c), 1.0);
}
#endif
