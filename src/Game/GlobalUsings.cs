global using Engine;
global using Engine.Platform;
global using Engine.Audio;
global using Engine.Rendering;
global using Engine.Tweening;
global using Engine.UI;
global using System.Collections;
global using System.Numerics;
global using Random = Engine.Random;
