#version 330
// The wall the statue's lamp lights: a shadow surface that is only shadow. Its own sprite is the statue's shadow (the
// bridge), shown while _BridgeEnabled is 1; the boy (_Boy), the pet in its shadow form (_Pet, with the eye _Eye cut
// out as a glint) and the bridge's back (_Bb) are projected onto it as ShadowObject writes them (see
// ShadowProjection.fs for the parameter sets). _MainTex is the statue's shadow picture, the sprite drawn here, as
// the surface keeps it. The renderer's alpha (the lamp's light fading in and out) fades every shadow together.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _StageUVRect;
uniform float _BridgeEnabled;

uniform sampler2D _BoyBlendTex;
uniform float _BoyTexEnabled, _BoyFlip, _BoyXRatio, _BoyYRatio, _BoyXPos, _BoyYPos, _BoyOffset;
uniform vec4 _BoyUVRect;

uniform sampler2D _PetBlendTex;
uniform float _PetTexEnabled, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetPercent;
uniform vec4 _PetUVRect;

uniform sampler2D _EyeBlendTex;
uniform float _EyeTexEnabled, _EyeFlip, _EyeXRatio, _EyeYRatio, _EyeXPos, _EyeYPos;
uniform vec4 _EyeUVRect;

uniform sampler2D _BbBlendTex;
uniform float _BbTexEnabled, _BbFlip, _BbXRatio, _BbYRatio, _BbXPos, _BbYPos, _BbAlpha;
uniform vec4 _BbUVRect;

out vec4 finalColor;

// The surface position (0..1, y up) seen in the projected sprite's own 0..1 space, then its texel's alpha.
float project(sampler2D tex, vec2 stage, float flip, float xRatio, float yRatio, float xPos, float yPos, vec4 uvRect)
{
    float su = 0.5 + ((stage.x - 0.5) * xRatio - xPos) * -flip;
    float sv = 0.5 + ((stage.y - 0.5) * yRatio - yPos);
    if (su < 0.0 || su > 1.0 || sv < 0.0 || sv > 1.0) return 0.0;
    return texture(tex, vec2(mix(uvRect.x, uvRect.z, su), mix(uvRect.w, uvRect.y, sv))).a;
}

void main()
{
    vec4 statue = texture(_MainTex, fragTexCoord);
    vec2 size = max(_StageUVRect.zw - _StageUVRect.xy, vec2(1e-6));
    vec2 stage = (fragTexCoord - _StageUVRect.xy) / size;
    stage.y = 1.0 - stage.y;

    float shade = _BridgeEnabled > 0.5 ? statue.a : 0.0;
    if (_BoyTexEnabled > 0.5)
        shade = max(shade, 0.85 * project(_BoyBlendTex, stage, _BoyFlip, _BoyXRatio, _BoyYRatio, _BoyXPos, _BoyYPos, _BoyUVRect));
    float eye = 0.0;
    if (_PetTexEnabled > 0.5)
    {
        float pet = _PetPercent * project(_PetBlendTex, stage, _PetFlip, _PetXRatio, _PetYRatio, _PetXPos, _PetYPos, _PetUVRect);
        shade = max(shade, 0.88 * pet);
        if (_EyeTexEnabled > 0.5)
            eye = pet * project(_EyeBlendTex, stage, _EyeFlip, _EyeXRatio, _EyeYRatio, _EyeXPos, _EyeYPos, _EyeUVRect);
    }
    if (_BbTexEnabled > 0.5)
        shade = max(shade, _BbAlpha * project(_BbBlendTex, stage, _BbFlip, _BbXRatio, _BbYRatio, _BbXPos, _BbYPos, _BbUVRect));

    vec3 rgb = mix(vec3(0.08, 0.06, 0.1), vec3(1.0, 0.95, 0.8), eye);
    finalColor = vec4(rgb, max(shade, eye) * fragColor.a * colDiffuse.a);
}
