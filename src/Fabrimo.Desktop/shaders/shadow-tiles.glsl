// The farthest depth of each block of 4 x 4 texels of the kept shadow map, read without comparing. Where the driver
// cannot gather, it tells nothing.

#extension GL_ARB_gpu_shader5 : enable

uniform sampler2D uShadowDepth;

vec4 paint() {
#ifdef GL_ARB_gpu_shader5
    vec2 size = vec2(textureSize(uShadowDepth, 0));
    // Each gather takes the 2 x 2 texels around a place between them.
    vec2 first = (floor(gl_FragCoord.xy) * 4.0 + 1.0) / size;
    vec2 step = 2.0 / size;
    vec4 a = textureGather(uShadowDepth, first);
    vec4 b = textureGather(uShadowDepth, first + vec2(step.x, 0.0));
    vec4 c = textureGather(uShadowDepth, first + vec2(0.0, step.y));
    vec4 d = textureGather(uShadowDepth, first + step);
    vec4 farthest = max(max(a, b), max(c, d));
    return vec4(max(max(farthest.x, farthest.y), max(farthest.z, farthest.w)), 0.0, 0.0, 1.0);
#else
    return vec4(2.0, 0.0, 0.0, 1.0);
#endif
}
