#version 330
// Full-screen pass: the camera's image (_MainTex) raised to 1/_Koef. The quad's positions are
// clip space already and pass through unchanged. _PLAIN_COPY (a factor of 1) only copies: the
// power per pixel is not free on a software renderer.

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
    vec3 c = texture(_MainTex, fragTexCoord).rgb;
#ifdef _PLAIN_COPY
    finalColor = vec4(c, 1.0);
#else
    float k = _Koef > 0.01 ? _Koef : 1.0;
    finalColor = vec4(pow(max(c, vec3(0.0)), vec3(1.0 / k)), 1.0);
#endif
}
#endif
