#version 330
// A book of the library bridge's cloud, drawn for its depth: _Distance blurs it (the spread of the taps, in texture
// coordinates; 0 sharp), _Brightness darkens it (1 as painted), and _SpecialColor (0 to 1) warms it toward the
// bridge's gold light. The renderer's colour still brings the fades.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Distance;
uniform float _Brightness;
uniform float _SpecialColor;
out vec4 finalColor;

void main()
{
    vec4 sum = vec4(0.0);
    float weight = 0.0;
    // a 5 x 5 tent blur; with _Distance 0 every tap reads the same texel
    for (int y = -2; y <= 2; y++)
    {
        for (int x = -2; x <= 2; x++)
        {
            float w = float(3 - abs(x)) * float(3 - abs(y));
            sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * _Distance * 0.5) * w;
            weight += w;
        }
    }
    vec4 c = sum / weight;
    vec3 rgb = c.rgb * _Brightness;
    rgb = mix(rgb, rgb * vec3(1.25, 1.05, 0.7) + vec3(0.12, 0.08, 0.0), clamp(_SpecialColor, 0.0, 1.0));
    finalColor = vec4(clamp(rgb, 0.0, 1.0), c.a) * fragColor * colDiffuse;
}
