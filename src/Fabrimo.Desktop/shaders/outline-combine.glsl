// The picture with a rim wherever the spread mark reaches beyond the mark itself.

uniform sampler2D _MaskTex;
uniform sampler2D _OutlineTex;
uniform vec4 _OutlineColor;

vec4 paint() {
    vec4 picture = texture(_MainTex, vUv.xy);
    float rim = clamp(texture(_OutlineTex, vUv.xy).a - texture(_MaskTex, vUv.xy).a, 0.0, 1.0);
    return vec4(mix(picture.rgb, _OutlineColor.rgb, rim * _OutlineColor.a), picture.a);
}
