#version 330
// A sky statue's face or symbol appearing through its mask: where the mask (_BlendTex, red channel) lies below
// _Ratio the picture shows at _MaxAlpha, elsewhere at _StartAlpha, with a soft pale seam along the front.
// _UVRect and _MaskUVRect are the picture's and the mask's rectangles in their textures; _RatioX/_RatioY repeat
// the mask across the picture.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _BlendTex;
uniform vec4 _UVRect;
uniform vec4 _MaskUVRect;
uniform float _Ratio;
uniform float _StartAlpha;
uniform float _MaxAlpha;
uniform float _RatioX;
uniform float _RatioY;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec2 span = max(_UVRect.zw - _UVRect.xy, vec2(1e-5));
    vec2 local = (fragTexCoord - _UVRect.xy) / span;
    local = fract(clamp(local, 0.0, 0.9999) * vec2(max(_RatioX, 1e-5), max(_RatioY, 1e-5)));
    float m = texture(_BlendTex, mix(_MaskUVRect.xy, _MaskUVRect.zw, local)).r;
    float front = clamp(_Ratio, 0.0, 1.001) * 1.1 - 0.05;
    float t = smoothstep(m - 0.04, m + 0.04, front);
    float seam = (1.0 - smoothstep(0.0, 0.06, abs(front - m))) * step(0.001, _Ratio) * step(_Ratio, 1.0);
    vec3 rgb = mix(base.rgb, vec3(1.0, 0.95, 0.78), seam * 0.8);
    float a = base.a * max(mix(clamp(_StartAlpha, 0.0, 1.0), clamp(_MaxAlpha, 0.0, 1.0), t), seam * _MaxAlpha);
    finalColor = vec4(rgb, a);
}
