#version 330
// Depth only, for the pass that fills the depth buffer before lit surfaces are shaded, so that
// each pixel is lit once however many surfaces lie behind it.

#ifdef VERTEX
in vec3 vertexPosition;
uniform mat4 mvp;
invariant gl_Position;
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
#endif

#ifdef FRAGMENT
out vec4 finalColor;
void main()
{
    finalColor = vec4(0.0);
}
#endif
