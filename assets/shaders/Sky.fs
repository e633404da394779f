#version 330
// A vertical gradient from _ColorBottom to _ColorTop across the sprite, with a little per-pixel noise
// (_NoiseRatio) so wide skies show no banding. The sprite's own texture only masks it (its alpha). _StageUVRect is
// the sprite's rectangle in its texture (uMin, vMin, uMax, vMax; rows top-down); unset, the whole texture.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _ColorTop;
uniform vec4 _ColorBottom;
uniform float _NoiseRatio;
uniform vec4 _StageUVRect;
out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    // The sprite's texture coordinates run top-down; t is 0 at the bottom and 1 at the top of its rectangle.
    float top = _StageUVRect.y;
    float span = _StageUVRect.w - _StageUVRect.y;
    if (span <= 0.0) { top = 0.0; span = 1.0; }
    float t = 1.0 - (fragTexCoord.y - top) / span;
    vec4 c = mix(_ColorBottom, _ColorTop, clamp(t, 0.0, 1.0));
    float n = (hash(gl_FragCoord.xy) - 0.5) * _NoiseRatio;
    c.rgb += vec3(n);
    finalColor = vec4(c.rgb, c.a * texel.a) * fragColor;
}
