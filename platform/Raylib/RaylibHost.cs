namespace Homestretch.Platform.RaylibHost;
