#version 330
// A wall painting coming back: faded, it is a pale grey ghost of itself at _StartAlpha; as _Ratio goes from 0 to 1
// its colours return wherever the mask (_BlendTex, red channel) is below the ratio, so each mask gives its own wipe.
// A thin warm seam runs along the edge of the reveal. _UVRect and _MaskUVRect are the painting's and the mask's
// rectangles in their textures; _RatioX/_RatioY repeat the mask across the painting.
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
    float front = clamp(_Ratio, 0.0, 1.0) * 1.1 - 0.05;
    float t = smoothstep(m - 0.05, m + 0.05, front);
    float luma = dot(base.rgb, vec3(0.299, 0.587, 0.114));
    vec3 faded = mix(vec3(luma), vec3(0.42, 0.41, 0.50), 0.6);
    vec3 rgb = mix(faded, base.rgb, t);
    float seam = (1.0 - smoothstep(0.0, 0.05, abs(front - m))) * step(0.001, _Ratio) * step(_Ratio, 0.999);
    rgb = mix(rgb, vec3(1.0, 0.89, 0.63), seam * 0.7);
    float a = base.a * mix(clamp(_StartAlpha, 0.0, 1.0), 1.0, max(t, seam));
    finalColor = vec4(rgb, a);
}
