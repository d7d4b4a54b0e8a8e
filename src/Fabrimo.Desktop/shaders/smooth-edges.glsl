// Smooths the stair-steps of a finished picture along the edges that its brightness shows: where the four corners
// around a pixel differ enough, the pixel is blended with its neighbours along the edge, never across it. A corner's
// brightness is the mean of the four pixels around it.
//
// With PIXEL_FOR_PIXEL, the target has the picture's own size: each pixel reads the nine pixels around it and takes
// the corners' means from them exactly. Otherwise a pixel may lie between the picture's, and reads each corner, and
// itself, filtered between four pixels.
//
// With FIND_EDGES, a cheaper first pass over a target of the picture's own size: it keeps every pixel that the
// smoothing surely leaves as it is and throws away the rest, which the full filter then draws. It looks at the nine
// pixels around each as the filter does, and counts a pixel as an edge by a margin that covers a sum taken in another
// order. Where the driver tells the exact differences between the pixels of a quad, each pixel reads four of them and
// learns the rest from its quad; elsewhere it reads all nine.

#extension GL_ARB_derivative_control : enable

const float Least = 1.0 / 128.0; // a flat area's corners still differ by this much
const float Share = 1.0 / 8.0; // of the corners' brightness, that an edge's direction loses to noise
const float Reach = 8.0; // in pixels, along the edge
const float Faint = 1.0 / 24.0; // a contrast below this is no edge
const float Relative = 1.0 / 8.0; // nor one below this part of the brightest corner
const float Rounding = 1.0 / 1024.0; // far more than the corners, summed in another order, can be off by in all

float brightness(vec3 colour) {
    return dot(colour, vec3(0.299, 0.587, 0.114));
}

bool isFlat(float m, float nw, float ne, float sw, float se, float margin) {
    float darkest = min(m, min(min(nw, ne), min(sw, se)));
    float brightest = max(m, max(max(nw, ne), max(sw, se)));
    return brightest - darkest < max(Faint, brightest * Relative) - margin;
}

#if defined(PIXEL_FOR_PIXEL) || defined(FIND_EDGES)

// The brightness of the pixel and of its four corners, from the nine pixels around it.
float corners(out vec3 middle, out float nw, out float ne, out float sw, out float se) {
    ivec2 last = textureSize(_MainTex, 0) - 1;
    ivec2 centre = ivec2(gl_FragCoord.xy);
    float around[9];
    middle = vec3(0.0);
    for (int i = 0; i < 9; i++) {
        // As a filtered read does at the border, the pixels beyond it repeat the last.
        ivec2 place = clamp(centre + ivec2(i % 3 - 1, i / 3 - 1), ivec2(0), last);
        vec3 colour = texelFetch(_MainTex, place, 0).rgb;
        around[i] = brightness(colour);
        middle = i == 4 ? colour : middle;
    }
    // Rows run upwards: around[0..2] lie below the middle, around[6..8] above.
    nw = 0.25 * (around[3] + around[4] + around[6] + around[7]);
    ne = 0.25 * (around[4] + around[5] + around[7] + around[8]);
    sw = 0.25 * (around[0] + around[1] + around[3] + around[4]);
    se = 0.25 * (around[1] + around[2] + around[4] + around[5]);
    return around[4];
}

#endif

#if defined(FIND_EDGES) && defined(GL_ARB_derivative_control)

float brightnessAt(ivec2 place, ivec2 last) {
    // As a filtered read does at the border, the pixels beyond it repeat the last.
    return brightness(texelFetch(_MainTex, clamp(place, ivec2(0), last), 0).rgb);
}

vec4 paint() {
    ivec2 last = textureSize(_MainTex, 0) - 1;
    ivec2 centre = ivec2(gl_FragCoord.xy);
    // The four pixels of a 2 x 2 quad together read the 4 x 4 pixels around it, each its own and the three beyond it,
    // away from the quad, and they hand each other the rest by their derivatives: a neighbour's value is one's own
    // plus the difference to it, right to within rounding, which the margin covers many times over.
    ivec2 away = (centre & 1) * 2 - 1;
    vec2 towards = -vec2(away);
    vec3 middle = texelFetch(_MainTex, clamp(centre, ivec2(0), last), 0).rgb;
    float m = brightness(middle);
    float beside = brightnessAt(centre + ivec2(away.x, 0), last);
    float beyond = brightnessAt(centre + ivec2(0, away.y), last);
    float corner = brightnessAt(centre + away, last);
    float mBeside = m + towards.x * dFdxFine(m);
    float beyondBeside = beyond + towards.x * dFdxFine(beyond);
    float mBeyond = m + towards.y * dFdyFine(m);
    float besideBeyond = beside + towards.y * dFdyFine(beside);
    float mCorner = mBeyond + towards.x * dFdxFine(mBeyond);
    // The means of the four blocks of 2 x 2 pixels that hold this one; which is which does not matter to a range.
    float outer = 0.25 * (m + beside + beyond + corner);
    float alongX = 0.25 * (m + mBeside + beyond + beyondBeside);
    float alongY = 0.25 * (m + beside + mBeyond + besideBeyond);
    float inner = 0.25 * (m + mBeside + mBeyond + mCorner);
    if (!isFlat(m, outer, alongX, alongY, inner, Rounding)) {
        discard;
    }
    return vec4(middle, 1.0);
}

#elif defined(FIND_EDGES)

vec4 paint() {
    vec3 middle;
    float nw, ne, sw, se;
    float m = corners(middle, nw, ne, sw, se);
    if (!isFlat(m, nw, ne, sw, se, Rounding)) {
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
#ifdef PIXEL_FOR_PIXEL
    vec3 middle;
    float nw, ne, sw, se;
    float m = corners(middle, nw, ne, sw, se);
#else
    // Each corner, read between four pixels, is their mean.
    float nw = brightness(at(place + vec2(-0.5, 0.5) * pixel));
    float ne = brightness(at(place + vec2(0.5, 0.5) * pixel));
    float sw = brightness(at(place + vec2(-0.5, -0.5) * pixel));
    float se = brightness(at(place + vec2(0.5, -0.5) * pixel));
    vec3 middle = at(place);
    float m = brightness(middle);
#endif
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
