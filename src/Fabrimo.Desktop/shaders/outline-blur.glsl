// Spreads a mark a few pixels to each side, so that its edge becomes a rim.

uniform float _OutlineReach; // in pixels of the picture it reads

vec4 paint() {
    vec2 texel = max(_OutlineReach, 1.0) / vec2(textureSize(_MainTex, 0));
    float spread = 0.0;
    for (int i = 0; i < 8; i++) {
        float angle = 6.2831853 * float(i) / 8.0;
        spread = max(spread, texture(_MainTex, vUv.xy + vec2(cos(angle), sin(angle)) * texel).a);
    }
    return vec4(1.0, 1.0, 1.0, max(spread, texture(_MainTex, vUv.xy).a));
}
