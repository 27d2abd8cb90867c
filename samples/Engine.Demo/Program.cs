using Engine.Demo;
using Engine.Desktop;

// A scene built from the engine's drawables, to see and measure the desktop host without the game.
return DesktopProgram.Run(args, new DesktopIdentity("Engine.Demo", "Engine demo", "Engine.Demo"), host => DemoScene.Load(host.Context));
