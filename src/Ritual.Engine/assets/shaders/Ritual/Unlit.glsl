#version 330
// Texture × colour × vertex colour, fogged like the lit surfaces; for signs and glows.

#ifdef VERTEX
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform vec4 _MainTex_ST;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragPosition;
void main()
{
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
#endif

#ifdef FRAGMENT
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragPosition;
out vec4 finalColor;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform float fogDensity;
void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    float fog = exp(-fogDensity * length(viewPos - fragPosition));
    finalColor = vec4(mix(fogColor, c.rgb, fog), c.a);
}
#endif
