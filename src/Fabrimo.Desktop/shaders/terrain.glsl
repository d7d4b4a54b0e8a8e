// The ground over the whole grid. Each cell's texel of the tile settings names a tile of the atlas (red: column, green:
// row) or a hole (blue 0). Where the mask shows ground the tile is drawn, softly at the mask's eased edge; elsewhere
// the ground is wild grass, which the foliage covers. Ground shown only because something stands on it (mask red 64)
// keeps a little of the wild grass's colour.

uniform sampler2D _TileSettingsTex;
uniform sampler2D _AtlasTex;
uniform sampler2D _MaskTex;
uniform vec4 _Sizes; // the map's width and height in cells
uniform vec4 _WildColor;

const float AtlasTiles = 16.0;

// Gentle patches of lighter and darker grass, a few units across.
float patches(vec2 place) {
    vec2 cell = floor(place);
    vec2 within = fract(place);
    vec2 eased = within * within * (3.0 - 2.0 * within);
    float a = fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453);
    float b = fract(sin(dot(cell + vec2(1.0, 0.0), vec2(12.9898, 78.233))) * 43758.5453);
    float c = fract(sin(dot(cell + vec2(0.0, 1.0), vec2(12.9898, 78.233))) * 43758.5453);
    float d = fract(sin(dot(cell + vec2(1.0, 1.0), vec2(12.9898, 78.233))) * 43758.5453);
    return mix(mix(a, b, eased.x), mix(c, d, eased.x), eased.y);
}

vec4 paint() {
    vec2 cells = vUv.xy * _Sizes.xy;
    ivec2 cell = clamp(ivec2(floor(cells)), ivec2(0), ivec2(_Sizes.xy) - 1);
    vec4 settings = texelFetch(_TileSettingsTex, cell, 0);
    if (settings.b < 0.5 / 255.0) {
        discard;
    }

    vec2 tile = floor(settings.rg * 255.0 + 0.5);
    // Kept off the tile's outermost texels, so that filtering never reaches into the next tile.
    vec2 atlasUv = (tile + mix(vec2(0.04), vec2(0.96), fract(cells))) / AtlasTiles;
    vec3 built = textureGrad(_AtlasTex, atlasUv, dFdx(cells) / AtlasTiles, dFdy(cells) / AtlasTiles).rgb;

    vec4 mask = texture(_MaskTex, vUv.xy);
    float wear = 0.92 + 0.1 * patches(vWorld.xz * 0.22) + 0.03 * patches(vWorld.xz * 1.3);
    vec3 wild = _WildColor.rgb * wear;
    // Red below full means only kept bare by something, not built: it lightens rather than paves.
    float paved = smoothstep(0.3, 0.9, mask.r);
    vec3 ground = mix(wild, built, smoothstep(0.05, 0.55, mask.a) * mix(0.85, 1.0, paved));
    return vec4(lit(ground), 1.0);
}
