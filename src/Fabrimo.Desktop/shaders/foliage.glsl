// Grass and flowers from a cloud of points. Each point is a tuft of three blades that lean its own way, or a flower on
// a stem; the second texture channel's x is its kind (0 grass, 0.25, 0.5 and 0.75 the three flowers). Points over
// ground that the terrain's mask shows sink out of sight, so that grass grows only on wild land.

uniform vec4 _GrassColor;
uniform vec4 _FlowerColor0;
uniform vec4 _FlowerColor1;
uniform vec4 _FlowerColor2;

float blade(vec2 place, float x, float lean, float height) {
    float up = 1.0 - place.y;
    float centre = x + lean * up * up * 0.35;
    float width = 0.075 * (1.0 - up / height);
    return step(abs(place.x - centre), width) * step(up, height);
}

vec4 paint() {
    vec2 place = gl_PointCoord;
    float lean = vNormal.x;
    float kind = vSecondUv.x;
    float up = 1.0 - place.y;

    if (kind > 0.1) {
        vec3 petals = kind < 0.4 ? _FlowerColor0.rgb : kind < 0.6 ? _FlowerColor1.rgb : _FlowerColor2.rgb;
        vec2 head = vec2(0.5 + lean * 0.08, 0.32);
        float blossom = step(length((place - head) * vec2(1.0, 1.25)), 0.16);
        float heart = step(length(place - head), 0.05);
        float stem = step(abs(place.x - 0.5 - lean * 0.08 * up), 0.035) * step(place.y, 1.0) * step(head.y, place.y);
        if (blossom + stem < 0.5) {
            discard;
        }
        vec3 colour = blossom > 0.5 ? mix(petals, _FlowerColor1.rgb * 0.9, heart) : _GrassColor.rgb * 0.8;
        return vec4(lit(colour), 1.0);
    }

    float tuft = blade(place, 0.5, lean, 0.95) + blade(place, 0.32, lean - 0.4, 0.7) + blade(place, 0.68, lean + 0.4, 0.75);
    if (tuft < 0.5) {
        discard;
    }
    vec3 colour = _GrassColor.rgb * mix(0.86, 1.1, up);
    return vec4(lit(colour), 1.0);
}

#vertex
uniform sampler2D _Gradient;
uniform vec4 _Offset;

vec3 displace(vec3 world) {
    float shown = textureLod(_Gradient, aUv.xy + _Offset.xy, 0.0).a;
    if (shown > 0.3) {
        return world - vec3(0.0, 1000.0, 0.0);
    }
    // The sprite is centred on its point: lift it so that the blades stand on the ground, and let them sway.
    float sway = sin(uTime * 1.7 + world.x * 0.9 + world.z * 0.6) * 0.02;
    return world + vec3(sway, _PointSize * 0.42, 0.0);
}
