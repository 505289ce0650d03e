using Grumbo.Desktop;

// Until the window host and the game exist, the program plays the engine sample headless.
return EngineSample.Run(Console.Out);
