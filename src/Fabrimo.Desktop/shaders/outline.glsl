// The colour of the rim that an outline material draws.

uniform vec4 _MarkOutlineColor;

vec4 paint() {
    return _MarkOutlineColor;
}
