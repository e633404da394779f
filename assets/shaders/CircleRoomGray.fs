#version 330
// The circle room's grey: the sprite's colours drawn toward a cool grey by _GrayRatio (0 plain, 1 fully grey).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _GrayRatio;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    float g = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    vec3 grey = vec3(g * 0.92, g * 0.94, g * 1.05);
    finalColor = vec4(mix(texel.rgb, grey, clamp(_GrayRatio, 0.0, 1.0)), texel.a);
}
