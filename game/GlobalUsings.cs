global using Deepvein.Platform;
global using Random = Deepvein.Platform.Random;
