// Flat colour under sun and shade.

uniform vec3 _Emission; // added whatever the light

vec4 paint() {
    vec4 surface = vColor * mainTexture();
    return vec4(lit(surface.rgb) + _Emission, surface.a);
}
