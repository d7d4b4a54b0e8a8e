// Smooths the stair-steps of a finished picture along the edges that its brightness shows: where the four corners
// around a pixel differ enough, the pixel is blended with its neighbours along the edge, never across it.

const float Least = 1.0 / 128.0; // a flat area's corners still differ by this much
const float Share = 1.0 / 8.0; // of the corners' brightness, that an edge's direction loses to noise
const float Reach = 8.0; // in pixels, along the edge
const float Faint = 1.0 / 24.0; // a contrast below this is no edge
const float Relative = 1.0 / 8.0; // nor one below this part of the brightest corner

float brightness(vec3 colour) {
    return dot(colour, vec3(0.299, 0.587, 0.114));
}

vec3 at(vec2 place) {
    return textureLod(_MainTex, place, 0.0).rgb;
}

vec4 paint() {
    vec2 pixel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec2 place = vUv.xy;
    // Each corner, read between four pixels, is their mean.
    float nw = brightness(at(place + vec2(-0.5, 0.5) * pixel));
    float ne = brightness(at(place + vec2(0.5, 0.5) * pixel));
    float sw = brightness(at(place + vec2(-0.5, -0.5) * pixel));
    float se = brightness(at(place + vec2(0.5, -0.5) * pixel));
    vec3 middle = at(place);
    float m = brightness(middle);
    float darkest = min(m, min(min(nw, ne), min(sw, se)));
    float brightest = max(m, max(max(nw, ne), max(sw, se)));
    if (brightest - darkest < max(Faint, brightest * Relative)) {
        return vec4(middle, 1.0);
    }

    vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    float noise = max((nw + ne + sw + se) * 0.25 * Share, Least);
    along = clamp(along / (min(abs(along.x), abs(along.y)) + noise), -Reach, Reach) * pixel;

    vec3 near = 0.5 * (at(place - along / 6.0) + at(place + along / 6.0));
    vec3 far = 0.5 * near + 0.25 * (at(place - along * 0.5) + at(place + along * 0.5));
    float wide = brightness(far);
    // The wider blend has crossed into something else when it leaves the corners' range.
    return vec4(wide < darkest || wide > brightest ? near : far, 1.0);
}
