#version 330
// Billboards built on the CPU in world space. Added light fades to nothing in the fog;
// covering particles fade into the fog colour. A billboard is small, so its fog is reckoned
// at its corners: the fire's overlapping flames then cost a texture fetch per pixel, no more.

#ifdef VERTEX
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 viewPos;
uniform float fogDensity;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragFog;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragFog = exp(-fogDensity * length(viewPos - vertexPosition));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
#endif

#ifdef FRAGMENT
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragFog;
out vec4 finalColor;
uniform sampler2D _MainTex;
uniform vec3 fogColor;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor;
    finalColor = vec4(mix(fogColor, c.rgb, fragFog), c.a * fragFog);
}
#endif
