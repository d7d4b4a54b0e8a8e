layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColor;
layout(location = 3) in vec3 aUv;
layout(location = 4) in vec2 aSecondUv;
layout(location = 5) in vec4 aRowX;
layout(location = 6) in vec4 aRowY;
layout(location = 7) in vec4 aRowZ;
layout(location = 8) in vec4 aTint;

uniform vec2 uRimOffset;
uniform float _PointSize; // of a point mesh, in world units

vec3 displace(vec3 world);

vec3 objectOrigin() {
    return vec3(aRowX.w, aRowY.w, aRowZ.w);
}

// By cofactors, which keep a normal square to its face however the object is stretched.
vec3 worldNormal() {
    mat3 cofactors = mat3(cross(aRowY.xyz, aRowZ.xyz), cross(aRowZ.xyz, aRowX.xyz), cross(aRowX.xyz, aRowY.xyz));
    vec3 normal = aNormal * cofactors;
    float outwards = dot(aRowX.xyz, cofactors[0]) < 0.0 ? -1.0 : 1.0;
    return normal * outwards * inversesqrt(max(dot(normal, normal), 1e-30));
}

// Sky from above and a warm bounce from below, leaning towards the sun so that no two sides of a box look alike.
vec3 shadeLight(vec3 normal) {
    float lean = dot(normal.xz, uToLight[0].xz);
    vec3 light = uAmbient.rgb * (mix(vec3(1.04, 0.96, 0.86), vec3(1.0), 0.5 + 0.5 * normal.y) + 0.1 * lean);
    light += uLightColor[1].rgb * max(dot(normal, uToLight[1].xyz), 0.0);
    return light + uLightColor[2].rgb * max(dot(normal, uToLight[2].xyz), 0.0);
}

void main() {
    vec3 world = vec4(aPosition, 1.0) * mat3x4(aRowX, aRowY, aRowZ);
#ifdef DISPLACED
    world = displace(world);
#endif
    gl_Position = uViewProjection * vec4(world, 1.0);
#ifdef OUTLINE
    gl_Position.xy += uRimOffset * gl_Position.w;
#endif
#ifdef POINTS
    gl_PointSize = max(_PointSize * uPixelsPerUnit / gl_Position.w, 1.0);
#endif

#ifndef DEPTH_ONLY
    vec3 normal = worldNormal();
    float facing = max(dot(normal, uToLight[0].xyz), 0.0);
    vColor = aColor * aTint;
    vLight = vec4(shadeLight(normal), facing);
    // Looking up from a little off the surface keeps it from shadowing itself.
    vec3 lifted = world + normal * uShadowTexel * (2.4 - 1.4 * facing);
    vShadow = vec4((uToShadowMap * vec4(lifted, 1.0)).xyz, world.y + 8.0 * max(normal.y, 0.0));
    vWorld = world;
    vNormal = normal;
    vUv = aUv;
    vSecondUv = aSecondUv;
#endif
}
