#version 330
// Billboards built on the CPU in world space. Added light fades to nothing in the fog;
// covering particles fade into the fog colour.

#ifdef VERTEX
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragPosition;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragPosition = vertexPosition;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
#endif

#ifdef FRAGMENT
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragPosition;
out vec4 finalColor;
uniform sampler2D _MainTex;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform float fogDensity;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor;
    float fog = exp(-fogDensity * length(viewPos - fragPosition));
    finalColor = vec4(mix(fogColor, c.rgb, fog), c.a * fog);
}
#endif
