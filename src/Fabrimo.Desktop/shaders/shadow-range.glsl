// The farthest depth of the kept shadow map over 8 x 8 texels, from the blocks of 4 x 4 that shadow-tiles.glsl measured: a
// texel of it holds its own block and the three beyond it, upwards and to the right. Any four texels in a row of the
// map that begin in a block lie within it, so that one look-up covers the texels that a soft shadow compares.

uniform sampler2D uShadowTiles;

vec4 paint() {
    ivec2 last = textureSize(uShadowTiles, 0) - 1;
    ivec2 block = ivec2(gl_FragCoord.xy);
    float a = texelFetch(uShadowTiles, block, 0).r;
    float b = texelFetch(uShadowTiles, min(block + ivec2(1, 0), last), 0).r;
    float c = texelFetch(uShadowTiles, min(block + ivec2(0, 1), last), 0).r;
    float d = texelFetch(uShadowTiles, min(block + ivec2(1, 1), last), 0).r;
    return vec4(max(max(a, b), max(c, d)), 0.0, 0.0, 1.0);
}
