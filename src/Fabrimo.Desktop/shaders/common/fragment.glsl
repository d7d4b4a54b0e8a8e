uniform sampler2DShadow uShadowMap;
uniform sampler2D uLightMask;
uniform sampler2D uShadowRange; // the kept map's farthest depth around each block of it
uniform vec4 uGreyOut; // tint, amount
uniform vec4 _MainTexTiling;
#ifdef TEXTURE_ARRAY
uniform sampler2DArray _MainTex;
#else
uniform sampler2D _MainTex;
#endif

out vec4 fragment;

const float ShadowRangeMargin = 1.0 / 16384.0;

// White for a material without one.
vec4 mainTexture() {
    vec4 texel = vec4(1.0);
#ifdef TEXTURED
    vec2 uv = vUv.xy * _MainTexTiling.xy + _MainTexTiling.zw;
#ifdef TEXTURE_ARRAY
    texel = texture(_MainTex, vec3(uv, vUv.z));
#else
    texel = texture(_MainTex, uv);
#endif
#ifdef TEXTURE_PREMULTIPLIED
    texel.rgb /= max(texel.a, 0.001);
#endif
#endif
    return texel;
}

// 0 in full shadow, 1 in the open.
float sunlight() {
#if defined(SOFT_SHADOWS) && defined(GL_ARB_gpu_shader5)
    // A smooth tent three texels wide, over the 4 x 4 texels around the place, gathered as four blocks of 2 x 2
    // compared texels: the weights along each side are those of four filtered look-ups placed to add up to it.
    vec2 place = vShadow.xy * uShadowMapSize + 0.5;
    vec2 corner = floor(place);
    vec2 within = place - corner;
    vec2 low = (corner - 1.0) / uShadowMapSize;
    vec2 high = (corner + 1.0) / uShadowMapSize;
    // The 4 x 4 texels begin two before the corner, within the range's block of it. The map is the kept depth of what
    // stands still with the rest drawn nearer over it, so where the place lies beyond the farthest kept depth, every
    // comparison is known to fail without a look-up, and whole blocks of pixels in the shade skip them. The margin
    // covers the map's rounding of the place's depth many times over.
    ivec2 block = clamp(ivec2(floor((corner - 2.0) * 0.25)), ivec2(0), textureSize(uShadowRange, 0) - 1);
    float farthest = texelFetch(uShadowRange, block, 0).r;
    vec4 lowLow, highLow, lowHigh, highHigh;
    if (clamp(vShadow.z, 0.0, 1.0) > farthest + ShadowRangeMargin) {
        lowLow = vec4(0.0);
        highLow = lowLow;
        lowHigh = lowLow;
        highHigh = lowLow;
    } else {
        // Each gather holds, in order, the block's top left, top right, bottom right and bottom left, rows running
        // upwards.
        lowLow = textureGather(uShadowMap, low, vShadow.z);
        highLow = textureGather(uShadowMap, vec2(high.x, low.y), vShadow.z);
        lowHigh = textureGather(uShadowMap, vec2(low.x, high.y), vShadow.z);
        highHigh = textureGather(uShadowMap, high, vShadow.z);
    }
    vec4 across = vec4(1.0 - within.x, 2.0 - within.x, 1.0 + within.x, within.x);
    vec4 up = vec4(1.0 - within.y, 2.0 - within.y, 1.0 + within.y, within.y);
    vec4 rows = vec4(
        dot(across, vec4(lowLow.wz, highLow.wz)),
        dot(across, vec4(lowLow.xy, highLow.xy)),
        dot(across, vec4(lowHigh.wz, highHigh.wz)),
        dot(across, vec4(lowHigh.xy, highHigh.xy)));
    return dot(up, rows) / 16.0;
#elif defined(SOFT_SHADOWS)
    // Four filtered look-ups, placed and weighted to add up to a smooth tent three texels wide.
    vec2 place = vShadow.xy * uShadowMapSize + 0.5;
    vec2 corner = floor(place);
    vec2 within = place - corner;
    vec2 lowWeight = 3.0 - 2.0 * within;
    vec2 highWeight = 1.0 + 2.0 * within;
    vec2 low = (corner + (2.0 - within) / lowWeight - 1.5) / uShadowMapSize;
    vec2 high = (corner + within / highWeight + 0.5) / uShadowMapSize;
    return (lowWeight.y * (lowWeight.x * textureLod(uShadowMap, vec3(low.x, low.y, vShadow.z), 0.0)
                        + highWeight.x * textureLod(uShadowMap, vec3(high.x, low.y, vShadow.z), 0.0))
         + highWeight.y * (lowWeight.x * textureLod(uShadowMap, vec3(low.x, high.y, vShadow.z), 0.0)
                        + highWeight.x * textureLod(uShadowMap, vec3(high.x, high.y, vShadow.z), 0.0))) / 16.0;
#elif defined(SHADOWS)
    return textureLod(uShadowMap, vShadow.xyz, 0.0);
#else
    return 1.0;
#endif
}

// A surface colour under the scene's lights.
vec3 lit(vec3 surface) {
    // A side turned from the sun needs no look-up in the shadow map.
    vec3 light = vLight.rgb + uLightColor[0].rgb * (vLight.a > 0.0 ? vLight.a * sunlight() : 0.0);
#ifdef LIGHT_MASK
    vec2 place = (uToLightMask * vec4(vWorld, 1.0)).xy;
    float inside = step(max(abs(place.x - 0.5), abs(place.y - 0.5)), 0.5);
    // Half of it counts as scattered, so that walls and the sides of things in a lit room are lit too.
    float facing = 0.5 + 0.5 * dot(vNormal, uToLight[3].xyz);
    vec3 lamps = uLightColor[3].rgb * (textureLod(uLightMask, place, 0.0).a * inside * facing);
    // Lamps add to the night's light but never light a surface past its own colour, as full daylight shows it.
    light = min(light + lamps, max(light, vec3(1.0)));
#endif
    // Sides darken towards the ground, which makes things stand on it.
    float nearGround = max(1.0 - abs(vShadow.w) * 2.0, 0.0);
    return surface * light * (1.0 - 0.16 * nearGround * nearGround);
}

vec4 paint();

void main() {
#ifdef DEPTH_ONLY
    fragment = vec4(0.0);
#else
    vec4 color = paint();
    color.rgb = mix(color.rgb, dot(color.rgb, vec3(0.299, 0.587, 0.114)) * uGreyOut.rgb, uGreyOut.a);
#if defined(RAW)
    fragment = color;
#elif defined(OPAQUE)
    fragment = vec4(color.rgb, 1.0);
#elif defined(ADDITIVE)
    fragment = vec4(color.rgb * color.a, 0.0);
#else
    fragment = vec4(min(color.rgb, 1.0) * color.a, color.a);
#endif
#endif
}
