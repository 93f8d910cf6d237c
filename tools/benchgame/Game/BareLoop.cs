/*
 * Draws a fixed load of textured squares through SDL and prints timings and memory as readings
 * that a parent process can parse. Run opens the window, makes the texture and the index list
 * once, then calls Frame for one first frame, 120 warm-up frames and 600 timed ones. Frame
 * recomputes the vertices in the caller's array on each call, so the vertex work is part of the
 * measured time. The quad count and total area come from the options, which lets the load match
 * another program's.
 */
using System.Diagnostics;
using SDL;

namespace Fizzbombs.BenchGame.Game;

/// <summary>
/// The yardstick: a window that draws as many textured quads as our busy table, covering as many pixels,
/// from one texture in one call, and nothing else. It says how long it took to its first frame, its time
/// per frame and its resident memory.
/// </summary>
public static unsafe class BareLoop
{
    public const int TextureSize = 512;

    public static int Run(BenchArgs options)
    {
        Readings.Say("main_seconds", Readings.SinceLaunch());
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"No display: {SDL3.SDL_GetError()}");
            return 1;
        }

        var window = SDL3.SDL_CreateWindow("bare", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
        // With vsync on, a frame would last at least as long as the display's refresh and hide the
        // cost of drawing.
        SDL3.SDL_SetRenderVSync(renderer, 0);
        var texture = MakeTexture(renderer);
        var quads = Math.Max(1, options.Quads);
        // The area is shared equally among square quads: 1280 * 720 pixels over 1000 quads is
        // 921.6 each, a side of about 30.4.
        var side = (float)Math.Sqrt(options.Area / quads);
        var vertices = new SDL_Vertex[quads * 4];
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            // Two triangles share the diagonal from corner 0 to corner 2, so quad 1 gets 4, 5, 6,
            // 4, 6, 7. Only positions change between frames, so the indices are filled once.
            ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
            {
                indices[(q * 6) + k] = (q * 4) + corners[k];
            }
        }

        Frame(renderer, texture, vertices, indices, side, 0);
        Readings.Say("start_seconds", Readings.SinceLaunch());

        const int Warm = 120, Measured = 600;
        var clock = new Stopwatch();
        for (var i = 0; i < Warm + Measured; i++)
        {
            // Starting the clock here leaves the warm-up out, so the elapsed time covers exactly
            // the Measured frames it is later divided by.
            if (i == Warm)
            {
                clock.Start();
            }

            SDL_Event e;
            // The queue is emptied and its events ignored, so a request to close the window does
            // not cut the measurement short.
            while (SDL3.SDL_PollEvent(&e))
            {
            }

            Frame(renderer, texture, vertices, indices, side, i);
        }

        Readings.Say("frame_seconds", clock.Elapsed.TotalSeconds / Measured);
        Readings.Say("rss_bytes", Readings.Resident());
        SDL3.SDL_DestroyTexture(texture);
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    /// <summary>The quads in rows across the window, sliding a little every frame as cards do.</summary>
    private static void Frame(SDL_Renderer* renderer, SDL_Texture* texture, SDL_Vertex[] vertices, int[] indices, float side, int frame)
    {
        // Neighbours lie half a side apart and overlap. A side of 30.4 gives 82 a row; the inner
        // Max keeps the divisor at 1 or more, and the outer one keeps the row length usable as a
        // divisor below.
        var perRow = Math.Max(1, (int)((1280 - side) / Math.Max(1f, side * 0.5f)));
        var white = new SDL_FColor { r = 1, g = 1, b = 1, a = 1 };
        for (var q = 0; q < vertices.Length / 4; q++)
        {
            var x = (q % perRow * side * 0.5f) + (frame % 60);
            // The integer division gives the row number, and the remainder wraps rows that would
            // pass the bottom back to the top.
            var y = q / perRow * side * 0.5f % (720 - side);
            var v = vertices.AsSpan(q * 4, 4);
            v[0] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = y }, color = white, tex_coord = new SDL_FPoint { x = 0, y = 0 } };
            v[1] = new SDL_Vertex { position = new SDL_FPoint { x = x + side, y = y }, color = white, tex_coord = new SDL_FPoint { x = 1, y = 0 } };
            v[2] = new SDL_Vertex { position = new SDL_FPoint { x = x + side, y = y + side }, color = white, tex_coord = new SDL_FPoint { x = 1, y = 1 } };
            v[3] = new SDL_Vertex { position = new SDL_FPoint { x = x, y = y + side }, color = white, tex_coord = new SDL_FPoint { x = 0, y = 1 } };
        }

        SDL3.SDL_SetRenderDrawColorFloat(renderer, 0.1f, 0.07f, 0.2f, 1f);
        SDL3.SDL_RenderClear(renderer);
        fixed (SDL_Vertex* vertexPointer = vertices)
        fixed (int* indexPointer = indices)
        {
            SDL3.SDL_RenderGeometry(renderer, texture, vertexPointer, vertices.Length, indexPointer, indices.Length);
        }

        SDL3.SDL_RenderPresent(renderer);
    }

    private static SDL_Texture* MakeTexture(SDL_Renderer* renderer)
    {
        var pixels = new uint[TextureSize * TextureSize];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Squares of 32 pixels alternate: pixel 31 has sum 0 and takes the first colour, pixel
            // 32 has sum 1 and takes the second.
            pixels[i] = ((i / TextureSize / 32) + (i % TextureSize / 32)) % 2 == 0 ? 0xff3c5eff : 0xffdcf4ff;
        }

        var texture = SDL3.SDL_CreateTexture(renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, TextureSize, TextureSize);
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL3.SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        fixed (uint* p = pixels)
        {
            SDL3.SDL_UpdateTexture(texture, null, (IntPtr)p, TextureSize * 4);
        }

        return texture;
    }
}
