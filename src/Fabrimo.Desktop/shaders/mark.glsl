// Where a marked thing is: opaque white on a clear picture.

vec4 paint() {
    return vec4(1.0);
}
