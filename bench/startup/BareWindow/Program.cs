using Raylib_cs;

// The same window the game opens (size, flags, quiet log), one cleared frame, then closed.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("one frame", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
