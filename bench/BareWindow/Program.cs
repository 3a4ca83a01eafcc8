using Raylib_cs;

// Opens the game's window (same size and flags), draws one cleared frame, saves it and quits.
var path = args.Length > 0 ? args[0] : "bare.png";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitAudioDevice();
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(10, 10, 14, 255));
var image = Raylib.LoadImageFromScreen();
Raylib.ExportImage(image, path);
Raylib.UnloadImage(image);
Raylib.EndDrawing();
Raylib.CloseWindow();
Raylib.CloseAudioDevice();
