#version 330
// A story picture of the library's book being drawn in: wherever the mask (_BlendTex, red channel) lies below _Ratio
// the picture shows at _MaxAlpha, elsewhere at _StartAlpha, with a soft edge, so the mask's gradient gives the stroke
// of the drawing. _UVRect and _MaskUVRect are the picture's and the mask's rectangles in their textures; _RatioX and
// _RatioY repeat the mask across the picture.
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
    vec2 maskUV = mix(_MaskUVRect.xy, _MaskUVRect.zw, local);
    float m = texture(_BlendTex, maskUV).r;
    float front = clamp(_Ratio, 0.0, 1.001) * 1.1 - 0.05;
    float t = smoothstep(m - 0.05, m + 0.05, front);
    float a = base.a * mix(clamp(_StartAlpha, 0.0, 1.0), clamp(_MaxAlpha, 0.0, 1.0), t);
    finalColor = vec4(base.rgb, a);
}
