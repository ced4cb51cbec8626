namespace Homestretch.Platform;

/// <summary>
/// A point of a racecourse: for a course code (1 Sha Tin turf, 2 Happy Valley, 3 Sha Tin all-weather),
/// a race distance in metres, a distance run in cm and a lateral offset from the rail in cm (taken as
/// it stands), the scene point in metres and the yaw in degrees a model there takes. The race scenes'
/// content is built from the same function that places the runners.
/// </summary>
public delegate Vec3 CoursePoint(int course, int distance, float run, float lateral, out float yaw);
