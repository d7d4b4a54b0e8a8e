// The same colour by day and by night: markings, sprites, lamps.

vec4 paint() {
    return vColor * mainTexture();
}
