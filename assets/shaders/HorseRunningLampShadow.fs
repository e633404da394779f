#version 330
// The running-horse lamp's band on the boy's room wall: the cream band lit by the drum lamp, with the turning strip of
// horse and boat shadows running across it and the shadows of the upper mouse and of the pet thrown on it.
//   _ShadowTex / _ShadowUVRect  the strip of shadows (one turn of the lamp spans the band once; it wraps)
//   _StartPos                   the lamp position, the fraction of a turn: the strip runs left as it grows
//   _Mouse*                     the mouse's picture, placed by frame (XRatio/YRatio: band size in picture widths and
//                               heights; XPos/YPos: the picture's centre from the band's centre, in the same units);
//                               _MouseAspect keeps its shape on the wide band; _DisableMouse 1 hides it
//   _Pet*                       the pet, written by ShadowObject (see ShadowProjection.fs), faded in by _PetPercent
// The lamp's light dies away toward the band's left and right ends (over END_FADE of its width at each end), so the
// band, its running shadows and the shadows thrown on it melt into the wall instead of ending square.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _StageUVRect;

uniform sampler2D _ShadowTex;
uniform vec4 _ShadowUVRect;
uniform float _ShadowTexEnabled, _StartPos;

uniform sampler2D _MouseBlendTex;
uniform float _DisableMouse, _MouseAspect, _MouseXRatio, _MouseYRatio, _MouseXPos, _MouseYPos;
uniform vec4 _MouseUVRect;

uniform sampler2D _PetBlendTex;
uniform float _PetTexEnabled, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetPercent;
uniform vec4 _PetUVRect;

out vec4 finalColor;

const float END_FADE = 0.2;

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

    vec3 rgb = surface.rgb;
    vec3 shadowRgb = vec3(0.18, 0.15, 0.19);
    if (_ShadowTexEnabled > 0.5)
    {
        float u = fract(stage.x + _StartPos);
        vec2 uv = vec2(mix(_ShadowUVRect.x, _ShadowUVRect.z, u), mix(_ShadowUVRect.w, _ShadowUVRect.y, stage.y));
        vec4 strip = texture(_ShadowTex, uv);
        rgb = mix(rgb, strip.rgb, strip.a);
        shadowRgb = mix(shadowRgb, strip.rgb, 0.5);
    }
    float shade = 0.0;
    if (_DisableMouse < 0.5)
        shade = max(shade, project(_MouseBlendTex, stage, -1.0, _MouseXRatio * max(_MouseAspect, 1e-3), _MouseYRatio, _MouseXPos, _MouseYPos, _MouseUVRect));
    if (_PetTexEnabled > 0.5)
        shade = max(shade, _PetPercent * project(_PetBlendTex, stage, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetUVRect));
    rgb = mix(rgb, shadowRgb, shade * 0.9);
    float lit = smoothstep(0.0, END_FADE, stage.x) * smoothstep(0.0, END_FADE, 1.0 - stage.x);
    // dimmer and warmer before it fades: the light thins out away from the drum
    rgb *= mix(vec3(0.82, 0.74, 0.62), vec3(1.0), lit);
    finalColor = vec4(rgb, surface.a * lit);
}
