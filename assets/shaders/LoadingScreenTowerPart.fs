#version 330
// A loading-screen tower part: the locked look (a pale, misty silhouette) gives way to the picture's own colours
// where the blend mask is below _Ratio, so an unlocking part fills from the ground up.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _BlendTex;
uniform vec4 _UVRect;
uniform vec4 _MaskUVRect;
uniform float _Ratio;
uniform float _MaxAlpha;
uniform float _StartAlpha;
uniform float _RatioX;
uniform float _RatioY;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec2 span = max(_UVRect.zw - _UVRect.xy, vec2(1e-5));
    vec2 local = (fragTexCoord - _UVRect.xy) / span;
    local = vec2(local.x * max(_RatioX, 1e-5), local.y * max(_RatioY, 1e-5));
    vec2 maskUV = mix(_MaskUVRect.xy, _MaskUVRect.zw, clamp(local, 0.0, 1.0));
    float m = texture(_BlendTex, maskUV).r;
    // 1 - m: the mask is white at the bottom, so the bottom unlocks first.
    float t = smoothstep(-0.08, 0.08, _Ratio * 1.16 - 0.08 - (1.0 - m));
    float luma = dot(base.rgb, vec3(0.299, 0.587, 0.114));
    vec3 locked = mix(vec3(luma), vec3(0.58, 0.64, 0.86), 0.55) * (0.3 + 0.55 * _StartAlpha);
    vec3 rgb = mix(locked, base.rgb, t);
    float a = base.a * mix(_MaxAlpha + 0.2, 1.0, t);
    finalColor = vec4(rgb, a);
}
