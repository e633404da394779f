#version 330
// A coloured circle of light in the chapel's sky: the circle's picture (its brightness and alpha) painted in _Color,
// with _Color's alpha and the breathing _Alpha the circle copies in every frame. The renderer's own colour is left
// out: the material carries the circle's colour and alpha.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _Color;
uniform float _Alpha;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    float light = max(texel.r, max(texel.g, texel.b));
    // the rim glows a little whiter than the middle, so a circle reads as light rather than paint
    vec3 rgb = mix(_Color.rgb, vec3(1.0), 0.18 * (1.0 - texel.a));
    finalColor = vec4(rgb * light, texel.a * _Color.a * _Alpha);
}
