// Smooths the stair-steps of a finished picture along the edges that its brightness shows: where the four corners
// around a pixel differ enough, the pixel is blended with its neighbours along the edge, never across it.
//
// With FIND_EDGES, a cheaper first pass over a picture of the target's own size: it keeps every pixel that the
// smoothing surely leaves as it is and throws away the rest, which the full filter then draws. It reads the nine
// pixels around each once and unfiltered; a filtered read between pixels rounds, so it counts a pixel as an edge by a
// margin before the filter would.

const float Least = 1.0 / 128.0; // a flat area's corners still differ by this much
const float Share = 1.0 / 8.0; // of the corners' brightness, that an edge's direction loses to noise
const float Reach = 8.0; // in pixels, along the edge
const float Faint = 1.0 / 24.0; // a contrast below this is no edge
const float Relative = 1.0 / 8.0; // nor one below this part of the brightest corner
const float Rounding = 7.0 / 255.0; // that the corners, read between four pixels, can be off by in all

float brightness(vec3 colour) {
    return dot(colour, vec3(0.299, 0.587, 0.114));
}

bool isFlat(float m, float nw, float ne, float sw, float se, float margin) {
    float darkest = min(m, min(min(nw, ne), min(sw, se)));
    float brightest = max(m, max(max(nw, ne), max(sw, se)));
    return brightest - darkest < max(Faint, brightest * Relative) - margin;
}

#ifdef FIND_EDGES

vec4 paint() {
    ivec2 last = textureSize(_MainTex, 0) - 1;
    ivec2 centre = ivec2(vUv.xy * vec2(last + 1));
    float around[9];
    vec3 middle = vec3(0.0);
    for (int i = 0; i < 9; i++) {
        // As a filtered read does at the border, the pixels beyond it repeat the last.
        ivec2 place = clamp(centre + ivec2(i % 3 - 1, i / 3 - 1), ivec2(0), last);
        vec3 colour = texelFetch(_MainTex, place, 0).rgb;
        around[i] = brightness(colour);
        middle = i == 4 ? colour : middle;
    }
    // Rows run upwards: around[0..2] lie below the middle, around[6..8] above.
    float nw = 0.25 * (around[3] + around[4] + around[6] + around[7]);
    float ne = 0.25 * (around[4] + around[5] + around[7] + around[8]);
    float sw = 0.25 * (around[0] + around[1] + around[3] + around[4]);
    float se = 0.25 * (around[1] + around[2] + around[4] + around[5]);
    if (!isFlat(around[4], nw, ne, sw, se, Rounding)) {
        discard;
    }
    return vec4(middle, 1.0);
}

#else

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
    if (isFlat(m, nw, ne, sw, se, 0.0)) {
        return vec4(middle, 1.0);
    }
    float darkest = min(m, min(min(nw, ne), min(sw, se)));
    float brightest = max(m, max(max(nw, ne), max(sw, se)));

    vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    float noise = max((nw + ne + sw + se) * 0.25 * Share, Least);
    along = clamp(along / (min(abs(along.x), abs(along.y)) + noise), -Reach, Reach) * pixel;

    vec3 near = 0.5 * (at(place - along / 6.0) + at(place + along / 6.0));
    vec3 far = 0.5 * near + 0.25 * (at(place - along * 0.5) + at(place + along * 0.5));
    float wide = brightness(far);
    // The wider blend has crossed into something else when it leaves the corners' range.
    return vec4(wide < darkest || wide > brightest ? near : far, 1.0);
}

#endif
