using Engine.Desktop;
using Engine.Desktop.Demo;

// A scene built from the engine's drawables, to see and measure the desktop host until the game's executable exists.
return DesktopProgram.Run(args, host => DemoScene.Load(host.Context), "Engine.Desktop.Demo");
