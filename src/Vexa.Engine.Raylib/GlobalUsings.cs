// Raylib-cs names its drawing types like the engine's (Color, Mesh, Material): the engine's are
// reached through E, Raylib's static API through RL so it never collides with this namespace.
global using Raylib_cs;
global using E = Vexa.Engine.Rendering;
global using RL = Raylib_cs.Raylib;
