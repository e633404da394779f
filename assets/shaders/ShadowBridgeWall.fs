#version 330
// The shadow bridge's back wall: its own sprite, lit by the lantern (_LightValue, 0 dark to 1 full), darkened where
// the projected layers _Boy, _Bird, _Thorn, _Pet (with _Eye) cover it and flushed red under _Ae (the hit effect). Each projected sprite
// comes as a parameter set under a prefix (_Boy, _Pet, _Eye, _Prop), written by ShadowObject at 100 px per unit:
//   BlendTex       the sprite's texture            TexEnabled  1 while projected
//   Flip           minus the facing sign           XRatio/YRatio  surface size in sprite widths/heights
//   XPos/YPos      sprite centre from the surface origin, in sprite widths/heights
//   UVRect         (uMin, vMin, uMax, vMax) of the sprite in its texture (rows top-down)
// _StageUVRect is the surface's own rectangle in its texture; _BoyOffset shifts the boy by his frame's offset;
// (_BoyOffset, the frame's image offset, is sent for surfaces that draw the boy by his position instead.)
// _PetPercent fades the pet's shadow in; the eye is cut out of the pet's shadow as a glint.
// _MaskTex (its rectangle _MaskUVRect, over the whole wall) is the door's mask: where its alpha covers the wall no
// shadow falls and the wall takes the warm light of the doorway (the closed door's mask lies under the door itself).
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

uniform sampler2D _BirdBlendTex;
uniform float _BirdTexEnabled, _BirdFlip, _BirdXRatio, _BirdYRatio, _BirdXPos, _BirdYPos, _BirdAlpha;
uniform vec4 _BirdUVRect;

uniform sampler2D _ThornBlendTex;
uniform float _ThornTexEnabled, _ThornFlip, _ThornXRatio, _ThornYRatio, _ThornXPos, _ThornYPos, _ThornAlpha;
uniform vec4 _ThornUVRect;

uniform sampler2D _AeBlendTex;
uniform float _AeTexEnabled, _AeFlip, _AeXRatio, _AeYRatio, _AeXPos, _AeYPos, _AeAlpha;
uniform vec4 _AeUVRect;

uniform float _LightValue;

uniform sampler2D _MaskTex;
uniform vec4 _MaskUVRect;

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
    if (_BirdTexEnabled > 0.5)
        shade = max(shade, _BirdAlpha * project(_BirdBlendTex, stage, _BirdFlip, _BirdXRatio, _BirdYRatio, _BirdXPos, _BirdYPos, _BirdUVRect));
    if (_ThornTexEnabled > 0.5)
        shade = max(shade, _ThornAlpha * project(_ThornBlendTex, stage, _ThornFlip, _ThornXRatio, _ThornYRatio, _ThornXPos, _ThornYPos, _ThornUVRect));
    float eye = 0.0;
    if (_PetTexEnabled > 0.5)
    {
        shade = max(shade, _PetPercent * project(_PetBlendTex, stage, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetUVRect));
        if (_EyeTexEnabled > 0.5)
            eye = project(_EyeBlendTex, stage, _EyeFlip, _EyeXRatio, _EyeYRatio, _EyeXPos, _EyeYPos, _EyeUVRect);
    }
    float flash = 0.0;
    if (_AeTexEnabled > 0.5)
        flash = _AeAlpha * project(_AeBlendTex, stage, _AeFlip, _AeXRatio, _AeYRatio, _AeXPos, _AeYPos, _AeUVRect);

    float mask = 0.0;
    if (_MaskUVRect.z > _MaskUVRect.x)
        mask = texture(_MaskTex, vec2(mix(_MaskUVRect.x, _MaskUVRect.z, stage.x), mix(_MaskUVRect.w, _MaskUVRect.y, stage.y))).a;
    shade *= 1.0 - mask;
    flash *= 1.0 - mask;

    // In the dark the wall is dim and shadows barely read; the lantern's light brings out both.
    float light = clamp(_LightValue, 0.0, 1.0);
    vec3 lit = surface.rgb * mix(0.45, 1.0, light);
    vec2 c = stage - vec2(0.5, 0.62);
    lit *= mix(1.0, 1.0 - 0.35 * clamp(length(c * vec2(1.2, 1.8)), 0.0, 1.0), light);
    vec4 shadowColor = _ShadowColorSet > 0.5 ? _ShadowColor : vec4(0.06, 0.05, 0.1, 0.9);
    vec3 rgb = mix(lit, shadowColor.rgb, shade * shadowColor.a * mix(0.25, 1.0, light));
    rgb = mix(rgb, vec3(1.0, 0.95, 0.8), eye * shade);
    rgb = mix(rgb, vec3(0.95, 0.3, 0.25), flash * 0.8);
    rgb = mix(rgb, vec3(1.0, 0.86, 0.55), mask * 0.7);
    finalColor = vec4(rgb, surface.a);
}
