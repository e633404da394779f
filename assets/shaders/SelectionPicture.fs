// The chapter pictures of the selection: brightness, saturation and contrast, set per picture.
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Brightness;
uniform float _Saturation;
uniform float _Contrast;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 rgb = c.rgb * _Brightness;
    float l = dot(rgb, vec3(0.299, 0.587, 0.114));
    rgb = mix(vec3(l), rgb, _Saturation);
    rgb = (rgb - 0.5) * _Contrast + 0.5;
    finalColor = vec4(clamp(rgb, 0.0, 1.0), c.a);
}
