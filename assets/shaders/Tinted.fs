#version 330
// The plain look with a tint: the sprite's texel times the vertex colour times _Tint. Props that want a flat
// coloured silhouette (a shadow stand-in, a lit or dimmed sprite) use it; without _Tint set it draws as plain.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Tint;
uniform float _TintSet;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec4 tint = _TintSet > 0.5 ? _Tint : vec4(1.0);
    finalColor = texel * tint;
}
