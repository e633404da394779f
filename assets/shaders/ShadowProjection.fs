#version 330
// A shadow surface: the surface's own sprite, darkened where the projected sprites cover it. Each projected sprite
// comes as a parameter set under a prefix (_Boy, _Pet, _Eye, _Prop), written by ShadowObject at 100 px per unit:
//   BlendTex       the sprite's texture            TexEnabled  1 while projected
//   Flip           minus the facing sign           XRatio/YRatio  surface size in sprite widths/heights
//   XPos/YPos      sprite centre from the surface origin, in sprite widths/heights
//   UVRect         (uMin, vMin, uMax, vMax) of the sprite in its texture (rows top-down)
// _StageUVRect is the surface's own rectangle in its texture; _BoyOffset shifts the boy by his frame's offset;
// (_BoyOffset, the frame's image offset, is sent for surfaces that draw the boy by his position instead.)
// _PetPercent fades the pet's shadow in; the eye is cut out of the pet's shadow as a glint.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _StageUVRect;
uniform vec4 _ShadowColor;
uniform float _ShadowColorSet;

uniform sampler2D _BoyBlendTex;
uniform float _BoyTexEnabled, _BoyFlip, _BoyXRatio, _BoyYRatio, _BoyXPos, _BoyYPos, _BoyOffset;
uniform vec4 _BoyUVRect;

uniform sampler2D _PetBlendTex;
uniform float _PetTexEnabled, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetPercent;
uniform vec4 _PetUVRect;

uniform sampler2D _EyeBlendTex;
uniform float _EyeTexEnabled, _EyeFlip, _EyeXRatio, _EyeYRatio, _EyeXPos, _EyeYPos;
uniform vec4 _EyeUVRect;

uniform sampler2D _PropBlendTex;
uniform float _PropTexEnabled, _PropFlip, _PropXRatio, _PropYRatio, _PropXPos, _PropYPos, _PropAlpha;
uniform vec4 _PropUVRect;

out vec4 finalColor;

// The surface position (0..1, y up) seen in the projected sprite's own 0..1 space, then its texel's alpha.
float project(sampler2D tex, vec2 stage, float flip, float xRatio, float yRatio, float xPos, float yPos, vec4 uvRect)
{
    float px = (stage.x - 0.5) * xRatio;
    float py = (stage.y - 0.5) * yRatio;
    float su = 0.5 + (px - xPos) * -flip;
    float sv = 0.5 + (py - yPos);
    if (su < 0.0 || su > 1.0 || sv < 0.0 || sv > 1.0) return 0.0;
    vec2 uv = vec2(mix(uvRect.x, uvRect.z, su), mix(uvRect.w, uvRect.y, sv));
    return texture(tex, uv).a;
}

void main()
{
    vec4 surface = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec2 size = max(_StageUVRect.zw - _StageUVRect.xy, vec2(1e-6));
    vec2 stage = (fragTexCoord - _StageUVRect.xy) / size;
    stage.y = 1.0 - stage.y;

    float shade = 0.0;
    if (_BoyTexEnabled > 0.5)
        shade = max(shade, project(_BoyBlendTex, stage, _BoyFlip, _BoyXRatio, _BoyYRatio, _BoyXPos, _BoyYPos, _BoyUVRect));
    float eye = 0.0;
    if (_PetTexEnabled > 0.5)
    {
        shade = max(shade, _PetPercent * project(_PetBlendTex, stage, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetUVRect));
        if (_EyeTexEnabled > 0.5)
            eye = project(_EyeBlendTex, stage, _EyeFlip, _EyeXRatio, _EyeYRatio, _EyeXPos, _EyeYPos, _EyeUVRect);
    }
    if (_PropTexEnabled > 0.5)
        shade = max(shade, _PropAlpha * project(_PropBlendTex, stage, _PropFlip, _PropXRatio, _PropYRatio, _PropXPos, _PropYPos, _PropUVRect));

    vec4 shadowColor = _ShadowColorSet > 0.5 ? _ShadowColor : vec4(0.08, 0.06, 0.12, 0.85);
    vec3 rgb = mix(surface.rgb, shadowColor.rgb, shade * shadowColor.a);
    rgb = mix(rgb, vec3(1.0, 0.95, 0.8), eye * shade);
    finalColor = vec4(rgb, surface.a);
}
