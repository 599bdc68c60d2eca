#version 330
// The shadow pass keeps only depth: no colour is written, so no colour is worked out.
void main()
{
}
