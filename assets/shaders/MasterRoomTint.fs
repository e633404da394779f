#version 330
// The master room's frozen time: the flakes drawn through _TintColor, whose alpha the time machine raises from 0 to
// half strength while time stands still. Without the shader the flakes draw plainly, at their own colour.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _TintColor;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    finalColor = texel * _TintColor;
}
