// Goes before every shader, in both stages.
//
// A shader is one file in the folder above this one. It defines `vec4 paint()`, the colour of a pixel, from what
// fragment.glsl offers. After a line `#vertex` it may define `vec3 displace(vec3 world)`, to move its vertices.
// Uniforms whose names start with an underscore are filled from the renderer, the material and the global values.
// A line `#extension ...` in it goes ahead of everything, in both stages.

layout(std140) uniform Frame {
    mat4 uViewProjection;
    mat4 uToShadowMap;
    mat4 uToLightMask;
    vec4 uToLight[4]; // the sun, two fills, the masked light
    vec4 uLightColor[4];
    vec4 uAmbient;
    vec4 uCameraPosition;
    vec2 uTargetSize;
    float uTime;
    float uUnscaledTime;
    float uShadowTexel; // in world units
    float uShadowMapSize;
    float uPixelsPerUnit; // at a distance of 1
};

#ifdef VERTEX
#define VARYING out
#else
#define VARYING in
#endif

// At a smoothed edge, a pixel's centre can lie outside a thin triangle, where these would run far out of range.
centroid VARYING vec4 vColor; // vertex colour x material colour x tint
centroid VARYING vec4 vLight; // the light in the shade, and how squarely the sun strikes
VARYING vec4 vShadow; // the place in the shadow map, and the height that counts for contact shading
VARYING vec3 vWorld;
VARYING vec3 vNormal;
VARYING vec3 vUv;
VARYING vec2 vSecondUv;
