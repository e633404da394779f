#version 330
// The past's warm filter over the master room: the filter's amber, strongest at the edges of the screen and light in
// the middle, so the past reads as an old, sunlit picture. Without the shader it is a flat amber veil.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 d = fragTexCoord - vec2(0.5);
    float edge = smoothstep(0.15, 0.75, length(d * vec2(1.0, 1.3)));
    finalColor = vec4(texel.rgb, texel.a * (0.45 + 1.1 * edge));
}
