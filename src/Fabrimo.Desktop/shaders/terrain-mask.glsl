// One step of the ground's mask: the previous mask eases towards a slightly blurred copy of what the cells ask for, so
// that ground appears and disappears softly, with rounded edges.

uniform sampler2D _MaskTargetTex;
uniform float _BlurRangeHorizontal; // one cell, in texture units
uniform float _BlurRangeVertical;

const float Ease = 0.4;

vec4 paint() {
    vec2 reach = vec2(_BlurRangeHorizontal, _BlurRangeVertical) * 0.75;
    vec4 target = texture(_MaskTargetTex, vUv.xy) * 0.4;
    target += texture(_MaskTargetTex, vUv.xy + vec2(reach.x, 0.0)) * 0.15;
    target += texture(_MaskTargetTex, vUv.xy - vec2(reach.x, 0.0)) * 0.15;
    target += texture(_MaskTargetTex, vUv.xy + vec2(0.0, reach.y)) * 0.15;
    target += texture(_MaskTargetTex, vUv.xy - vec2(0.0, reach.y)) * 0.15;
    vec4 previous = texture(_MainTex, vUv.xy);
    return mix(previous, target, Ease);
}
